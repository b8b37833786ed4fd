/*
 * Holds the fixed table of car designs that the rest of the game reads by index. There is no logic
 * here: each entry is a set of initialisers for body shape, colours, trim and driving figures, and
 * anything an entry leaves out keeps the default of CarDesign. Because the index is the car's
 * identity, the order of entries is as much a part of the data as their values. The table is built
 * once, when the class is first used, and the same array is handed to every reader, so it should
 * be treated as read-only.
 */
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The cars of the game, cheapest first: their position here is the car index used in every per-car key,
/// in the roster asset and in every scene's vehicle list.
/// </summary>
public static class Roster
{
    /// <summary>
    /// Add a car at the end, priced above 150000, to keep both the price order and the existing
    /// indices. Put between Ventura (1) and Strada (2), a new car would take index 2 and push
    /// Strada to 3, so whatever is keyed by 2 would then belong to the wrong car. Each entry keeps
    /// two orders in its shape: heights rise from SillY through ShoulderY and BeltY to RoofY, and Z
    /// falls from WindscreenBaseZ through RoofFrontZ and RoofRearZ to RearWindowBaseZ, since
    /// forward is positive. Price does not order performance: Ridgeback costs more than Bravado but
    /// has a MaxSpeed of 185 against 240.
    /// </summary>
    public static readonly CarDesign[] Designs =
    {
        new()
        {
            // Name is written without spaces, as in FalcoGT, while DisplayName carries the
            // readable form. Wheelbase and the two overhangs add up to the car's length, here 2.5
            // + 0.78 + 0.62 = 3.9, so changing one alone changes the length too. Where suspension
            // is given, the damper stays near a tenth of the spring, here 3000 to 30000; scale
            // both together. Ventura, Strada and Bravado give no suspension figures, so a change
            // to those defaults in CarDesign reaches them but not this car. Colours are written as
            // red, green and blue byte pairs: 0xF2B705 is F2 red, B7 green and 05 blue, a yellow.
            Name = "Kestrel", DisplayName = "Kestrel Hatch", Price = 0,
            Wheelbase = 2.5f, FrontOverhang = 0.78f, RearOverhang = 0.62f, Width = 1.74f, WheelRadius = 0.3f, TyreWidth = 0.2f,
            SillY = 0.3f, ShoulderY = 0.72f, BeltY = 0.96f, RoofY = 1.46f, NoseY = 0.74f, TailY = 1.0f,
            WindscreenBaseZ = 0.62f, RoofFrontZ = -0.05f, RoofRearZ = -1.3f, RearWindowBaseZ = -1.77f, Boot = BootKind.Hatch,
            BodyColor = Color.Hex(0xF2B705), RimColor = Color.Hex(0xE4E7EC), NeonColor = Color.Hex(0x27D3FF), RimSpokes = 6,
            SuspensionDistance = 0.18f, SuspensionSpring = 30000, SuspensionDamper = 3000,
            Bumpers = TrimFinish.Black, Mirrors = TrimFinish.Black, Lamps = LampShape.Wide, Grille = GrilleShape.Slot, Mass = 1100, MaxSpeed = 170, MaxEngineTorque = 260, BrakeTorque = 2400,
        },
        new()
        {
            Name = "Ventura", DisplayName = "Ventura Saloon", Price = 5000,
            Wheelbase = 2.76f, FrontOverhang = 0.92f, RearOverhang = 1.12f, Width = 1.78f, WheelRadius = 0.32f, TyreWidth = 0.22f,
            SillY = 0.3f, ShoulderY = 0.74f, BeltY = 1.0f, RoofY = 1.5f, NoseY = 0.8f, TailY = 1.02f,
            WindscreenBaseZ = 0.62f, RoofFrontZ = -0.02f, RoofRearZ = -1.12f, RearWindowBaseZ = -1.62f,
            BodyColor = Color.Hex(0x1F4E9C), RimColor = Color.Hex(0xC9CED6), NeonColor = Color.Hex(0x4DA3FF), Exhausts = 2,
            Bumpers = TrimFinish.Body, WindowTrim = TrimFinish.Chrome, Lamps = LampShape.Square, Grille = GrilleShape.Wide, Mass = 1400, MaxSpeed = 190, MaxEngineTorque = 320, BrakeTorque = 2800,
        },
        new()
        {
            Name = "Strada", DisplayName = "Strada Coupe", Price = 25000,
            Wheelbase = 2.55f, FrontOverhang = 0.88f, RearOverhang = 0.82f, Width = 1.86f, WheelRadius = 0.33f, TyreWidth = 0.24f,
            SillY = 0.28f, ShoulderY = 0.7f, BeltY = 0.9f, RoofY = 1.32f, NoseY = 0.68f, TailY = 0.9f,
            WindscreenBaseZ = 0.5f, RoofFrontZ = -0.3f, RoofRearZ = -0.8f, RearWindowBaseZ = -1.7f,
            BodyColor = Color.Hex(0xE9E7E1), RimColor = Color.Hex(0x3A3D42), NeonColor = Color.Hex(0xFF3DA6), LedColor = Color.Hex(0xFFE7C2),
            RimSpokes = 10, Exhausts = 2,
            Lamps = LampShape.Slim, Grille = GrilleShape.Slot, Mirrors = TrimFinish.Black, Mass = 1380, MaxSpeed = 215, MaxEngineTorque = 380, BrakeTorque = 3000,
        },
        new()
        {
            Name = "FalcoGT", DisplayName = "Falco GT", Price = 45000,
            Wheelbase = 2.7f, FrontOverhang = 1.05f, RearOverhang = 0.7f, Width = 1.94f, WheelRadius = 0.34f, TyreWidth = 0.26f, RearWheelScale = 1.03f,
            SillY = 0.24f, ShoulderY = 0.62f, BeltY = 0.86f, RoofY = 1.26f, NoseY = 0.66f, TailY = 0.96f,
            WindscreenBaseZ = 0.05f, RoofFrontZ = -0.6f, RoofRearZ = -1.0f, RearWindowBaseZ = -1.3f,
            BodyColor = Color.Hex(0xC8102E), RimColor = Color.Hex(0xD5D9DF), NeonColor = Color.Hex(0xFF5A1F), Exhausts = 2,
            SuspensionDistance = 0.15f, SuspensionSpring = 42000, SuspensionDamper = 4200, Camber = -1,
            Lamps = LampShape.Round, Grille = GrilleShape.Wide, WindowTrim = TrimFinish.Chrome, Mass = 1300, MaxSpeed = 250, MaxEngineTorque = 470, BrakeTorque = 3600,
        },
        new()
        {
            Name = "Bravado", DisplayName = "Bravado V8", Price = 60000,
            Wheelbase = 2.9f, FrontOverhang = 1.0f, RearOverhang = 1.05f, Width = 1.96f, WheelRadius = 0.35f, TyreWidth = 0.27f, RearWheelScale = 1.05f,
            SillY = 0.32f, ShoulderY = 0.74f, BeltY = 0.95f, RoofY = 1.32f, NoseY = 0.88f, TailY = 1.02f,
            WindscreenBaseZ = 0.1f, RoofFrontZ = -0.48f, RoofRearZ = -1.2f, RearWindowBaseZ = -1.55f,
            BodyColor = Color.Hex(0x1B1C1F), StripeColor = Color.Hex(0xFF7A18), HoodScoop = true,
            RimColor = Color.Hex(0xDADDE2), NeonColor = Color.Hex(0xFF7A18), LedColor = Color.Hex(0xFFB870), Exhausts = 2,
            Bumpers = TrimFinish.Chrome, WindowTrim = TrimFinish.Chrome, Mirrors = TrimFinish.Chrome, Lamps = LampShape.TwinRound, Grille = GrilleShape.Mesh, Mass = 1650, MaxSpeed = 240, MaxEngineTorque = 560, BrakeTorque = 3200,
        },
        new()
        {
            Name = "Ridgeback", DisplayName = "Ridgeback 4x4", Price = 80000,
            Wheelbase = 3.2f, FrontOverhang = 0.95f, RearOverhang = 1.25f, Width = 1.98f, WheelRadius = 0.41f, TyreWidth = 0.3f,
            SillY = 0.58f, ShoulderY = 1.02f, BeltY = 1.28f, RoofY = 1.88f, NoseY = 1.12f, TailY = 1.28f,
            WindscreenBaseZ = 0.85f, RoofFrontZ = 0.2f, RoofRearZ = -0.95f, RearWindowBaseZ = -1.03f, Boot = BootKind.Tailgate,
            BodyColor = Color.Hex(0x5B6B3A), RimColor = Color.Hex(0x2B2D30), NeonColor = Color.Hex(0x9DFF2E), RimSpokes = 6,
            SuspensionDistance = 0.28f, SuspensionSpring = 45000, SuspensionDamper = 4500,
            Bumpers = TrimFinish.Black, Mirrors = TrimFinish.Black, Lamps = LampShape.Square, Grille = GrilleShape.Bars, ArchFlares = true, Mass = 2100, MaxSpeed = 185, MaxEngineTorque = 520, BrakeTorque = 3400,
        },
        new()
        {
            Name = "Atlas", DisplayName = "Atlas SUV", Price = 100000,
            Wheelbase = 2.85f, FrontOverhang = 0.9f, RearOverhang = 0.85f, Width = 1.94f, WheelRadius = 0.39f, TyreWidth = 0.28f,
            SillY = 0.5f, ShoulderY = 0.98f, BeltY = 1.22f, RoofY = 1.82f, NoseY = 1.05f, TailY = 1.25f,
            WindscreenBaseZ = 0.75f, RoofFrontZ = 0.1f, RoofRearZ = -1.55f, RearWindowBaseZ = -2.18f, Boot = BootKind.Hatch,
            BodyColor = Color.Hex(0x1E5F74), RimColor = Color.Hex(0xBFC5CC), NeonColor = Color.Hex(0x27D3FF), RimSpokes = 5, Exhausts = 2,
            SuspensionDistance = 0.26f, SuspensionSpring = 42000, SuspensionDamper = 4300,
            Bumpers = TrimFinish.Grey, Mirrors = TrimFinish.Black, Lamps = LampShape.Slim, Grille = GrilleShape.Bars, ArchFlares = true, Mass = 2000, MaxSpeed = 210, MaxEngineTorque = 500, BrakeTorque = 3500,
        },
        new()
        {
            Name = "ZenithR", DisplayName = "Zenith R", Price = 150000,
            Wheelbase = 2.65f, FrontOverhang = 0.88f, RearOverhang = 1.08f, Width = 2.04f, WheelRadius = 0.35f, TyreWidth = 0.3f, RearWheelScale = 1.06f,
            SillY = 0.18f, ShoulderY = 0.55f, BeltY = 0.78f, RoofY = 1.06f, NoseY = 0.46f, TailY = 0.94f,
            WindscreenBaseZ = 0.9f, RoofFrontZ = 0.05f, RoofRearZ = -0.5f, RearWindowBaseZ = -1.7f,
            BodyColor = Color.Hex(0x6C2BD9), RimColor = Color.Hex(0x1A1A1D), NeonColor = Color.Hex(0x9DFF2E), LedColor = Color.Hex(0xC8FF7A),
            RimSpokes = 10, Exhausts = 4, Tumblehome = 0.16f,
            SuspensionDistance = 0.12f, SuspensionSpring = 50000, SuspensionDamper = 5000, Camber = -1.5f,
            Lamps = LampShape.Slim, Grille = GrilleShape.Intakes, Mirrors = TrimFinish.Black, Mass = 1350, MaxSpeed = 320, MaxEngineTorque = 700, BrakeTorque = 4200,
        },
    };
}
