/*
 * Holds the fixed table of traffic vehicles and turns a kind number into its entry. A kind number
 * is simply a position in the list, and TrafficModels passes it to the lookup to get the shape,
 * speed, metallic value and colour pairs that it builds a car from. The lookup accepts any
 * integer: a bad one is logged and answered with the first entry, so callers get a usable kind
 * without checking the range themselves. The entries are built once, when the class is
 * initialised, and are then shared by all callers. Static fields are set from top to bottom, so
 * the palette has to stay above the table that reads it.
 */
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Game.Content;

/// <summary>The traffic on the highway: every kind with its shape and colours, in the order of the traffic pool.</summary>
public static class TrafficKinds
{
    /// <summary>
    /// Shortens the colour entries to red, green and blue, and leaves any other channel to the
    /// Color constructor. It serves the named palette below as well as one-off shades inside the
    /// table, such as the second taxi yellow. Written channels run from 0 to 1.
    /// </summary>
    static Color C(float r, float g, float b) => new(r, g, b);
    /// <summary>
    /// These names are shared between kinds, so changing one repaints every entry that uses it:
    /// Maroon, for example, is a paint of both the Sedan and the SUV. TrafficModels asks for a
    /// paint material by colour and metallic value, so reusing a name here also helps cars share
    /// materials, while a slightly different shade asks for another one. Moving this declaration
    /// below the table would make the table read the colours before they are set.
    /// </summary>
    static readonly Color White = C(0.94f, 0.94f, 0.93f), Black = C(0.06f, 0.06f, 0.07f), Silver = C(0.68f, 0.7f, 0.72f),
        Grey = C(0.36f, 0.37f, 0.4f), Red = C(0.7f, 0.06f, 0.06f), Blue = C(0.1f, 0.24f, 0.6f), Green = C(0.12f, 0.38f, 0.2f),
        Yellow = C(1f, 0.8f, 0.05f), Beige = C(0.76f, 0.7f, 0.56f), Maroon = C(0.42f, 0.05f, 0.1f), Sky = C(0.45f, 0.65f, 0.85f),
        Orange = C(0.95f, 0.45f, 0.05f);

    /// <summary>
    /// The order is part of the contract: Compact is kind 0, Sedan 1, and Microcar, the last, 13.
    /// Inserting or moving an entry renumbers those after it, so new kinds disturb least at the
    /// end. Each colours list needs at least one pair, because TrafficKind.Colour takes a remainder
    /// by its length. With Compact's five pairs, variant 7 gives index 2 (Sky, White) and variant
    /// -1 gives index 4 (Green, White). Where a shape sets them, CabinRear, RoofRear, RoofFront and
    /// CabinFront rise in that order between 0 and 1. Each Id is distinct and becomes the body's
    /// modelId.
    /// </summary>
    public static readonly IReadOnlyList<TrafficKind> All = new TrafficKind[]
    {
        new() { name = "Compact", cruiseSpeed = 55, shape = new()
            {
                Id = "T_Compact", Length = 3.7f, Width = 1.68f, Clearance = 0.22f, NoseHeight = 0.74f, BeltHeight = 0.94f, TailHeight = 0.96f,
                RoofHeight = 1.48f, CabinRear = 0.05f, RoofRear = 0.13f, RoofFront = 0.56f, CabinFront = 0.7f, RoofInset = 0.15f,
                FrontOverhang = 0.7f, RearOverhang = 0.6f, WheelRadius = 0.29f, WheelWidth = 0.19f, Rim = RimFinish.Steel, RimSpokes = 0,
            },
            colours = new[] { (Red, Black), (White, Black), (Sky, White), (Silver, Black), (Green, White) } },
        new() { name = "Sedan", cruiseSpeed = 60, shape = new()
            {
                Id = "T_Sedan", Length = 4.6f, Width = 1.8f, NoseHeight = 0.76f, BeltHeight = 0.97f, TailHeight = 0.95f, RoofHeight = 1.45f,
                FrontOverhang = 0.92f, RearOverhang = 1.0f, Rim = RimFinish.Silver, RimSpokes = 5, ChromeGrille = true,
            },
            colours = new[] { (Silver, Black), (Black, Silver), (Blue, Silver), (White, Silver), (Maroon, Silver) } },
        new() { name = "Taxi", cruiseSpeed = 60, shape = new()
            {
                Id = "T_Taxi", Length = 4.6f, Width = 1.8f, NoseHeight = 0.76f, BeltHeight = 0.97f, TailHeight = 0.95f, RoofHeight = 1.45f,
                FrontOverhang = 0.92f, RearOverhang = 1.0f, Rim = RimFinish.Steel, RimSpokes = 0, Roof = RoofKit.TaxiSign, Stripes = StripeKind.Side,
            },
            colours = new[] { (Yellow, Black), (C(0.98f, 0.68f, 0.05f), Black) } },
        new() { name = "Wagon", cruiseSpeed = 58, shape = new()
            {
                Id = "T_Wagon", Length = 4.75f, Width = 1.8f, NoseHeight = 0.76f, BeltHeight = 0.98f, TailHeight = 1.0f, RoofHeight = 1.48f,
                CabinRear = 0.04f, RoofRear = 0.08f, RoofFront = 0.6f, CabinFront = 0.7f, SideWindows = 3, Roof = RoofKit.Rack,
                FrontOverhang = 0.9f, RearOverhang = 0.95f, RimSpokes = 6,
            },
            colours = new[] { (Green, Silver), (Grey, Silver), (Beige, Grey), (Blue, Silver) } },
        new() { name = "Minivan", cruiseSpeed = 55, shape = new()
            {
                Id = "T_Minivan", Length = 4.9f, Width = 1.9f, Clearance = 0.26f, NoseHeight = 0.9f, BeltHeight = 1.05f, TailHeight = 1.08f,
                RoofHeight = 1.78f, CabinRear = 0.03f, RoofRear = 0.07f, RoofFront = 0.7f, CabinFront = 0.8f, RoofInset = 0.1f,
                SideWindows = 3, FrontOverhang = 0.85f, RearOverhang = 0.8f, WheelRadius = 0.34f, RimSpokes = 0, Rim = RimFinish.Silver,
            },
            colours = new[] { (Silver, Grey), (White, Grey), (Blue, Grey), (Red, Grey) } },
        new() { name = "Van", cruiseSpeed = 50, shape = new()
            {
                Id = "T_Van", Length = 5.4f, Width = 2.0f, Clearance = 0.3f, NoseHeight = 1.0f, BeltHeight = 1.15f, TailHeight = 1.2f,
                RoofHeight = 2.35f, CabinRear = 0.02f, RoofRear = 0.03f, RoofFront = 0.8f, CabinFront = 0.87f, RoofInset = 0.06f,
                CabinInset = 0.02f, BlindRear = true, GlassTop = 0.85f, FrontOverhang = 0.8f, RearOverhang = 1.0f, WheelRadius = 0.36f, WheelWidth = 0.24f,
                Rim = RimFinish.Steel, RimSpokes = 0, Stripes = StripeKind.Panel, Lamps = LampStyle.Square,
            },
            colours = new[] { (White, Red), (Yellow, Red), (White, Blue), (C(0.82f, 0.1f, 0.08f), White) } },
        new() { name = "BoxTruck", cruiseSpeed = 45, shape = new()
            {
                Id = "T_BoxTruck", Length = 7.2f, Width = 2.3f, Clearance = 0.45f, NoseHeight = 1.35f, BeltHeight = 1.5f, TailHeight = 1.5f,
                RoofHeight = 2.5f, CabinRear = 0.7f, RoofRear = 0.72f, RoofFront = 0.92f, CabinFront = 0.96f, RoofInset = 0.08f,
                Rear = RearKind.CargoBox, DeckHeight = 1.0f, CargoHeight = 3.2f, AccentRoof = true, BlindRear = true, SideWindows = 1,
                FrontOverhang = 1.1f, RearOverhang = 1.6f, WheelRadius = 0.5f, WheelWidth = 0.3f, Rim = RimFinish.Steel, RimSpokes = 0,
                Lamps = LampStyle.Square, Exhausts = 1, MudFlaps = true,
            },
            colours = new[] { (White, C(0.92f, 0.92f, 0.9f)), (Blue, White), (Red, White), (Green, Beige) } },
        new() { name = "Semi", cruiseSpeed = 42, shape = new()
            {
                Id = "T_Semi", Length = 13.5f, Width = 2.5f, Clearance = 0.55f, NoseHeight = 1.7f, BeltHeight = 1.8f, TailHeight = 1.8f,
                RoofHeight = 3.2f, CabinRear = 0.86f, RoofRear = 0.87f, RoofFront = 0.975f, CabinFront = 0.99f, RoofInset = 0.06f,
                CabinInset = 0.03f, Rear = RearKind.CargoBox, DeckHeight = 1.25f, CargoHeight = 3.9f, AccentRoof = true, BlindRear = true,
                SideWindows = 1, FrontOverhang = 1.25f, RearOverhang = 1.3f, ExtraAxles = new[] { -4.1f, 0.6f, 1.9f },
                WheelRadius = 0.52f, WheelWidth = 0.32f, Rim = RimFinish.Steel, RimSpokes = 0, Lamps = LampStyle.Square,
                ChromeGrille = true, Exhausts = 0, MudFlaps = true,
            },
            colours = new[] { (Red, Silver), (Blue, White), (White, Silver), (Green, White), (Orange, White) } },
        new() { name = "Bus", cruiseSpeed = 40, shape = new()
            {
                Id = "T_Bus", Length = 11.5f, Width = 2.5f, Clearance = 0.35f, NoseHeight = 1.2f, BeltHeight = 1.3f, TailHeight = 1.3f,
                RoofHeight = 3.0f, CabinRear = 0.01f, RoofRear = 0.015f, RoofFront = 0.985f, CabinFront = 0.995f, RoofInset = 0.05f,
                CabinInset = 0.02f, SideWindows = 6, GlassTop = 0.75f, AccentRoof = true, Stripes = StripeKind.Side, FrontOverhang = 2.4f, RearOverhang = 3.0f,
                WheelRadius = 0.5f, WheelWidth = 0.3f, Rim = RimFinish.Steel, RimSpokes = 0, Lamps = LampStyle.Square, Mirrors = false,
            },
            colours = new[] { (C(0.1f, 0.55f, 0.3f), White), (Orange, White), (Blue, White), (Red, White) } },
        new() { name = "Pickup", cruiseSpeed = 55, shape = new()
            {
                Id = "T_Pickup", Length = 5.4f, Width = 1.95f, Clearance = 0.38f, NoseHeight = 1.05f, BeltHeight = 1.15f, TailHeight = 1.15f,
                RoofHeight = 1.82f, CabinRear = 0.42f, RoofRear = 0.44f, RoofFront = 0.63f, CabinFront = 0.71f, RoofInset = 0.12f,
                Rear = RearKind.Bed, DeckHeight = 0.82f, FrontOverhang = 0.95f, RearOverhang = 1.15f, WheelRadius = 0.4f, WheelWidth = 0.28f,
                Rim = RimFinish.Silver, RimSpokes = 6, Lamps = LampStyle.Square, ChromeGrille = true, FenderFlares = true,
            },
            colours = new[] { (White, Grey), (Black, Grey), (Red, Grey), (Silver, Grey), (Blue, Grey) } },
        new() { name = "SUV", cruiseSpeed = 58, shape = new()
            {
                Id = "T_SUV", Length = 4.7f, Width = 1.9f, Clearance = 0.32f, NoseHeight = 0.98f, BeltHeight = 1.08f, TailHeight = 1.1f,
                RoofHeight = 1.72f, CabinRear = 0.06f, RoofRear = 0.11f, RoofFront = 0.6f, CabinFront = 0.7f, RoofInset = 0.11f,
                SideWindows = 3, FrontOverhang = 0.88f, RearOverhang = 0.85f, WheelRadius = 0.37f, WheelWidth = 0.26f, RimSpokes = 5,
                AccentLower = true, Roof = RoofKit.Rack,
            },
            colours = new[] { (Black, Grey), (White, Grey), (Grey, Black), (Maroon, Grey), (Blue, Grey) } },
        new() { name = "Police", cruiseSpeed = 65, shape = new()
            {
                Id = "T_Police", Length = 4.9f, Width = 1.88f, NoseHeight = 0.8f, BeltHeight = 0.99f, TailHeight = 0.97f, RoofHeight = 1.46f,
                FrontOverhang = 0.98f, RearOverhang = 1.05f, Rim = RimFinish.Steel, RimSpokes = 0, Roof = RoofKit.LightBar,
                Stripes = StripeKind.Panel, BullBar = true,
            },
            colours = new[] { (White, Blue), (Black, White), (Blue, White) } },
        new() { name = "Coupe", cruiseSpeed = 66, metallic = 0.6f, shape = new()
            {
                Id = "T_Coupe", Length = 4.4f, Width = 1.84f, Clearance = 0.2f, NoseHeight = 0.66f, BeltHeight = 0.9f, TailHeight = 0.88f,
                RoofHeight = 1.32f, CabinRear = 0.16f, RoofRear = 0.32f, RoofFront = 0.56f, CabinFront = 0.66f, RoofInset = 0.19f,
                SideWindows = 1, Spoiler = SpoilerKind.Lip, FrontOverhang = 0.88f, RearOverhang = 0.85f, WheelRadius = 0.34f,
                WheelWidth = 0.25f, Rim = RimFinish.Dark, RimSpokes = 5, Exhausts = 2,
            },
            colours = new[] { (Red, Black), (Yellow, Black), (Black, Red), (White, Black), (Sky, Black) } },
        new() { name = "Microcar", cruiseSpeed = 48, shape = new()
            {
                Id = "T_Microcar", Length = 2.9f, Width = 1.56f, Clearance = 0.2f, NoseHeight = 0.78f, BeltHeight = 0.92f, TailHeight = 0.95f,
                RoofHeight = 1.56f, CabinRear = 0.04f, RoofRear = 0.1f, RoofFront = 0.62f, CabinFront = 0.78f, RoofInset = 0.12f,
                SideWindows = 1, AccentRoof = true, FrontOverhang = 0.5f, RearOverhang = 0.45f, WheelRadius = 0.27f, WheelWidth = 0.18f,
                Rim = RimFinish.White, RimSpokes = 0, Lamps = LampStyle.Round,
            },
            colours = new[] { (C(0.55f, 0.85f, 0.7f), White), (C(0.95f, 0.55f, 0.65f), White), (Orange, White), (White, Black) } },
    };

    /// <summary>
    /// Read from the list itself, so it follows the table when kinds are added or removed. Valid
    /// kind numbers run from 0 to Count - 1, which is 0 to 13 with the present fourteen entries. A
    /// loop or random pick over kinds should therefore treat Count as an exclusive upper bound.
    /// </summary>
    public static int Count => All.Count;

    /// <summary>The kind at <paramref name="kind"/>; an index outside the list logs and falls back to the first kind.</summary>
    public static TrafficKind Get(int kind)
    {
        // Both ends are tested because the backing array would throw on a negative index as well
        // as on one equal to the count. With fourteen entries, 13 returns Microcar, while 14 and
        // -1 go on to the fallback. The result is the shared table entry, not a copy, so two calls
        // with the same number return the same object.
        if (kind >= 0 && kind < All.Count) return All[kind];
        // The message carries both the rejected number and the name of the substitute, which makes
        // an unexpected Compact on the road traceable to its cause. It is written on each bad
        // call, not once per number: TrafficModels.Prefab looks the kind up for its name, and
        // Build looks it up again when the car is made, so one bad index can be reported
        // repeatedly. Reading All[0] here relies on the table having at least one entry.
        Debug.LogWarning($"TrafficKinds: no traffic kind {kind}; using {All[0].name}");
        // The caller carries on as if it had asked for kind 0. TrafficModels.Length(20) thus gives
        // Compact's 3.7, and Build(20, 7) makes a Compact in its pair at index 2, since the
        // variant is wrapped against the substitute's own colour list. Whichever kind stands first
        // should therefore be one that can stand in anywhere.
        return All[0];
    }
}
