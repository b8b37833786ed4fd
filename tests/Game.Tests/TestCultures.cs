using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Xunit.Sdk;

[assembly: TuneDrive.Tests.LeavesTheCultureAsFound]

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

/// <summary>A harness sets the culture its game runs under; the next test on the thread finds it as before.</summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class LeavesTheCultureAsFound : BeforeAfterTestAttribute
{
    // Tests run side by side on several threads; each thread's test finds its own thread's cultures again.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<int, (CultureInfo culture, CultureInfo ui)> found = new();

    public override void Before(MethodInfo methodUnderTest)
        => found[Environment.CurrentManagedThreadId] = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);

    public override void After(MethodInfo methodUnderTest)
    {
        if (!found.TryRemove(Environment.CurrentManagedThreadId, out var was)) return;
        CultureInfo.CurrentCulture = was.culture;
        CultureInfo.CurrentUICulture = was.ui;
    }
}
