/*
 * Turns a click delivered by UISystem into a call of the OnClick handlers.
 */
using System.Numerics;

namespace TuneDrive.Platform.UI;

public sealed class Button : Selectable
{
    public UIEvent OnClick { get; } = new();
    internal override void Click() => OnClick.Invoke();
}
