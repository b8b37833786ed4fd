using System.Numerics;

namespace TuneDrive.Platform.UI;

public sealed class Button : Selectable
{
    public readonly UIEvent OnClick = new();
    internal override void Click() => OnClick.Invoke();
}
