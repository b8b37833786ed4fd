/*
 * Holds an on/off state that a click flips and that the checkmark's visibility follows.
 */
using System.Numerics;

namespace TuneDrive.Platform.UI;

public sealed class Toggle : Selectable
{
    private bool isOn;
    public UIEvent<bool> OnValueChanged { get; } = new();
    /// <summary>Shown while the toggle is on.</summary>
    public SceneObject? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            // State and checkmark change before the handlers run, so a handler that reads IsOn
            // sees the new value.
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        Checkmark?.SetActive(value);
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        // Assigning Checkmark does not change its visibility, so it is matched to the state here.
        Checkmark?.SetActive(isOn);
    }

    internal override void Click() => IsOn = !IsOn;
}
