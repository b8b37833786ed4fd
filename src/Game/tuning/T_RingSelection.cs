namespace TuneDrive.Game;

/// <summary>The rim row of the tuning shop; its item keys use the car number of the shown car's rim component.</summary>
public sealed class T_RingSelection : ShopRow<T_Rings>
{
    public override ItemType Kind => ItemType.Wheel;
    public T_Rings? rings => held;

    public void SelectWheel(int id) => Select(id);
    public void wheelbackButtonpanel() => Back();

    protected override int CarNumber(T_Rings component) => component.carID;

    protected override void Preview(T_Rings c, int id)
    {
        for (int set = 0; set < T_Rings.SetCount; set++) c.SetWheel(set, false);
        c.SetWheel(id, true);
    }

    protected override void Restore(T_Rings c) => c.backsaveButton();
}
