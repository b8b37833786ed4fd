using System.Globalization;
using System.Runtime.CompilerServices;

namespace TuneDrive.Tests;

/// <summary>No test reads the machine's culture: every thread starts in the invariant one, and a test that
/// composes texts names its culture (a <see cref="Harness"/> takes one, others use <see cref="Use"/>).</summary>
public static class TestCultures
{
    [ModuleInitializer]
    internal static void StartInvariant()
        => CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    /// <summary>Runs the current thread under <paramref name="name"/> until the result is disposed.</summary>
    public static IDisposable Use(string name)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        return new Restore(before);
    }

    private sealed class Restore(CultureInfo before) : IDisposable
    {
        public void Dispose() => CultureInfo.CurrentCulture = before;
    }
}
