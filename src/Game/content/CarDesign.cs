using TuneDrive.Platform;

namespace TuneDrive.Game;

public enum BootKind
{
    /// <summary>A saloon's boot lid, hinged at its front edge behind the rear window.</summary>
    Lid,
    /// <summary>A hatch that carries the rear window, hinged at the back of the roof.</summary>
    Hatch,
    /// <summary>A pick-up's tailgate, hinged at the bottom of the bed.</summary>
    Tailgate,
}

/// <summary>What a part that is not body colour is finished in.</summary>
public enum TrimFinish { Body, Black, Grey, Chrome }

public enum LampShape
{
    /// <summary>A wide oblong lamp each side.</summary>
    Wide,
    /// <summary>One big round lamp each side.</summary>
    Round,
    /// <summary>Two round lamps each side.</summary>
    TwinRound,
    /// <summary>A thin swept slit each side, a light bar across the tail.</summary>
    Slim,
    /// <summary>A tall squarish lamp each side.</summary>
    Square,
}

public enum GrilleShape
{
    /// <summary>A narrow slot under the bonnet's edge and a low intake.</summary>
    Slot,
    /// <summary>A broad grille with a bright surround.</summary>
    Wide,
    /// <summary>A tall grille split by upright bars.</summary>
    Bars,
    /// <summary>A full-width grille between the lamps.</summary>
    Mesh,
    /// <summary>No grille: big intakes low in the bumper and in the flanks.</summary>
    Intakes,
}

/// <summary>
/// Everything that makes one car of the roster: its name and price, its proportions in metres
/// (the root stands on the ground between the axles, z forward), its colours and its factory setup.
/// </summary>
public sealed class CarDesign
{
    // identity
    /// <summary>Object name of the template and of every spawned copy; per-car keys are built from it.</summary>
    public required string Name { get; init; }
    public required string DisplayName { get; init; }
    public int Price { get; init; } = 25000;
    public bool Unlocked { get; init; }

    // proportions
    public float Wheelbase { get; init; } = 2.6f;
    public float FrontOverhang { get; init; } = 0.85f;
    public float RearOverhang { get; init; } = 0.85f;
    public float Width { get; init; } = 1.8f;
    public float WheelRadius { get; init; } = 0.32f;
    public float TyreWidth { get; init; } = 0.22f;
    /// <summary>Bottom of the body along the sills.</summary>
    public float SillY { get; init; } = 0.3f;
    /// <summary>Height of the widest line of the flanks.</summary>
    public float ShoulderY { get; init; } = 0.72f;
    /// <summary>Top of the doors and the bottom of the side windows.</summary>
    public float BeltY { get; init; } = 0.98f;
    public float RoofY { get; init; } = 1.42f;
    /// <summary>Top of the body at the very front.</summary>
    public float NoseY { get; init; } = 0.78f;
    /// <summary>Top of the boot at the rear edge.</summary>
    public float TailY { get; init; } = 0.95f;
    public float WindscreenBaseZ { get; init; } = 0.6f;
    public float RoofFrontZ { get; init; }
    public float RoofRearZ { get; init; } = -0.9f;
    public float RearWindowBaseZ { get; init; } = -1.4f;
    /// <summary>How much narrower the roof is than the beltline on each side.</summary>
    public float Tumblehome { get; init; } = 0.12f;
    public BootKind Boot { get; init; } = BootKind.Lid;

    // details
    public Color BodyColor { get; init; } = Color.Hex(0xC8102E);
    public Color RimColor { get; init; } = Color.Hex(0xC9CED6);
    public Color NeonColor { get; init; } = Color.Hex(0x27D3FF);
    public Color LedColor { get; init; } = Color.Hex(0xDDF4FF);
    /// <summary>Racing stripes over bonnet, roof and boot, in this colour; null for none.</summary>
    public Color? StripeColor { get; init; }
    public bool HoodScoop { get; init; }
    public int RimSpokes { get; init; } = 5;
    public int Exhausts { get; init; } = 1;
    /// <summary>Front and rear tyres may differ: the rear radius over the front one.</summary>
    public float RearWheelScale { get; init; } = 1f;

    // character: the body colour is one stored value for every car, so these set the cars apart
    public TrimFinish Bumpers { get; init; } = TrimFinish.Body;
    /// <summary>The strip along the foot of the side windows and the grille's surround.</summary>
    public TrimFinish WindowTrim { get; init; } = TrimFinish.Black;
    public TrimFinish Mirrors { get; init; } = TrimFinish.Body;
    public LampShape Lamps { get; init; } = LampShape.Wide;
    public GrilleShape Grille { get; init; } = GrilleShape.Slot;
    /// <summary>Plastic flares round the wheel arches.</summary>
    public bool ArchFlares { get; init; }

    // factory setup (the values the wheel-setup reset returns to)
    public float SuspensionDistance { get; init; } = 0.2f;
    public float SuspensionSpring { get; init; } = 35000;
    public float SuspensionDamper { get; init; } = 3500;
    public float Camber { get; init; }

    // driving figures for the driving model
    public float Mass { get; init; } = 1300;
    public float MaxSpeed { get; init; } = 180;
    public float MaxEngineTorque { get; init; } = 350;
    public float BrakeTorque { get; init; } = 2800;

    public float FrontAxleZ => Wheelbase / 2;
    public float RearAxleZ => -Wheelbase / 2;
    public float FrontZ => FrontAxleZ + FrontOverhang;
    public float RearZ => RearAxleZ - RearOverhang;
    public float Length => Wheelbase + FrontOverhang + RearOverhang;
    public float RearWheelRadius => WheelRadius * RearWheelScale;
    /// <summary>Half the distance between the tyres' centres.</summary>
    public float HalfTrack => Width / 2 - TyreWidth / 2 - 0.02f;
}
