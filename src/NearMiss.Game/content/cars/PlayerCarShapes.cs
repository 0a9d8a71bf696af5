/*
 * Fixed dimension sets for the ten cars the player can own, held as static data with no logic.
 * PlayerCarCatalogue points each garage entry at one of them, and RacerCarBuilder reuses Coupe,
 * Rally and Muscle for its rivals, so an edit to those three changes opponents as well. Each Id
 * equals the catalogue entry's name, and RacerCarBuilder copies it into the body's modelId. In
 * each shape CabinRear, RoofRear, RoofFront and CabinFront rise in that order, between 0 and 1, so
 * they run from the tail forwards. A property left out keeps CarShape's own value.
 */
namespace NearMiss.Game.Content;

/// <summary>The body shapes of the garage's cars, from the starter hatchback to the hypercar.</summary>
public static class PlayerCarShapes
{
    /// <summary>
    /// Width is tied to the catalogue by hand: half of 1.72 is 0.86, and the entry takes 1.05 off
    /// the road's half width, leaving a margin of 0.19. Widen the body and that figure must grow
    /// too. WheelBuilder turns zero spokes into a plain domed hubcap.
    /// </summary>
    public static readonly CarShape Hatchback = new()
    {
        Id = "Pico", Length = 3.85f, Width = 1.72f, Clearance = 0.22f, NoseHeight = 0.74f, BeltHeight = 0.95f, TailHeight = 0.98f,
        RoofHeight = 1.5f, CabinRear = 0.05f, RoofRear = 0.14f, RoofFront = 0.55f, CabinFront = 0.7f, RoofInset = 0.15f,
        FrontOverhang = 0.72f, RearOverhang = 0.62f, WheelRadius = 0.3f, WheelWidth = 0.2f, Rim = RimFinish.Steel, RimSpokes = 0,
        AccentRoof = true, Lamps = LampStyle.Round, Exhausts = 1,
    };

    /// <summary>
    /// The cabin ends at 0.22, well ahead of the hatchback's 0.05, which leaves room behind it for
    /// a boot and its lip spoiler.
    /// </summary>
    public static readonly CarShape Sedan = new()
    {
        Id = "Meridian", Length = 4.7f, Width = 1.82f, Clearance = 0.24f, NoseHeight = 0.76f, BeltHeight = 0.98f, TailHeight = 0.96f,
        RoofHeight = 1.44f, CabinRear = 0.22f, RoofRear = 0.33f, RoofFront = 0.6f, CabinFront = 0.7f, RoofInset = 0.17f,
        FrontOverhang = 0.95f, RearOverhang = 1.0f, WheelRadius = 0.33f, WheelWidth = 0.22f, Rim = RimFinish.Silver, RimSpokes = 5,
        ChromeGrille = true, Spoiler = SpoilerKind.Lip, Roof = RoofKit.Sunroof, Stripes = StripeKind.Side, Exhausts = 2,
    };

    /// <summary>
    /// Also worn by the "Phantom" racer, whose marker height and body collider are worked out from
    /// this shape, so a taller roof lifts the arrow too.
    /// </summary>
    public static readonly CarShape Muscle = new()
    {
        Id = "Brute", Length = 4.85f, Width = 1.92f, Clearance = 0.22f, NoseHeight = 0.86f, BeltHeight = 0.96f, TailHeight = 0.93f,
        RoofHeight = 1.32f, CabinRear = 0.2f, RoofRear = 0.3f, RoofFront = 0.52f, CabinFront = 0.6f, RoofInset = 0.2f,
        FrontOverhang = 0.95f, RearOverhang = 0.95f, WheelRadius = 0.36f, WheelWidth = 0.3f, Rim = RimFinish.Dark, RimSpokes = 5,
        SideWindows = 1, Lamps = LampStyle.Round, ChromeGrille = true, Scoop = ScoopKind.Bonnet, Spoiler = SpoilerKind.Ducktail,
        Stripes = StripeKind.Twin, Exhausts = 2, ExhaustRadius = 0.06f,
    };

    /// <summary>
    /// The bed floor at 0.86 lies 0.34 below the 1.2 belt line, which gives the bed its side walls.
    /// CabinRear and RoofRear are only 0.02 apart, so the back of the cab is almost upright.
    /// </summary>
    public static readonly CarShape Pickup = new()
    {
        Id = "Timber", Length = 5.3f, Width = 1.98f, Clearance = 0.42f, NoseHeight = 1.12f, BeltHeight = 1.2f, TailHeight = 1.2f,
        RoofHeight = 1.86f, CabinRear = 0.4f, RoofRear = 0.42f, RoofFront = 0.62f, CabinFront = 0.7f, RoofInset = 0.12f,
        FrontOverhang = 0.95f, RearOverhang = 1.1f, WheelRadius = 0.42f, WheelWidth = 0.3f, Rim = RimFinish.Dark, RimSpokes = 6,
        Rear = RearKind.Bed, DeckHeight = 0.86f, Lamps = LampStyle.Square, ChromeGrille = true, BullBar = true, FenderFlares = true,
        MudFlaps = true, Roof = RoofKit.LightPod, AccentLower = true, Exhausts = 1,
    };

    /// <summary>
    /// The roof runs back to 0.1 and the cabin to 0.06, which leaves length for a third side window
    /// and carries the roof rack.
    /// </summary>
    public static readonly CarShape Suv = new()
    {
        Id = "Summit", Length = 4.75f, Width = 1.95f, Clearance = 0.36f, NoseHeight = 1.02f, BeltHeight = 1.12f, TailHeight = 1.12f,
        RoofHeight = 1.78f, CabinRear = 0.06f, RoofRear = 0.1f, RoofFront = 0.6f, CabinFront = 0.7f, RoofInset = 0.1f,
        FrontOverhang = 0.9f, RearOverhang = 0.85f, WheelRadius = 0.39f, WheelWidth = 0.28f, Rim = RimFinish.Silver, RimSpokes = 6,
        SideWindows = 3, Roof = RoofKit.Rack, FenderFlares = true, AccentLower = true, BlackoutPillars = true, Exhausts = 2,
    };

    /// <summary>
    /// Shared with the "Viper" racer. Seven spokes put one about every 51 degrees round the rim.
    /// </summary>
    public static readonly CarShape Coupe = new()
    {
        Id = "Aria", Length = 4.45f, Width = 1.9f, Clearance = 0.18f, NoseHeight = 0.62f, BeltHeight = 0.86f, TailHeight = 0.84f,
        RoofHeight = 1.26f, CabinRear = 0.12f, RoofRear = 0.32f, RoofFront = 0.55f, CabinFront = 0.64f, RoofInset = 0.2f,
        FrontOverhang = 0.9f, RearOverhang = 0.85f, WheelRadius = 0.35f, WheelWidth = 0.27f, Rim = RimFinish.Silver, RimSpokes = 7,
        SideWindows = 1, AccentRoof = true, Spoiler = SpoilerKind.Lip, Splitter = true, Exhausts = 4, ExhaustRadius = 0.04f,
    };

    /// <summary>
    /// Shared with the "Blaze" racer, so its wing, roof scoop and light pod show up on a rival too;
    /// only the paint and stripe colours differ there.
    /// </summary>
    public static readonly CarShape Rally = new()
    {
        Id = "Dustdevil", Length = 4.2f, Width = 1.86f, Clearance = 0.3f, NoseHeight = 0.8f, BeltHeight = 1.0f, TailHeight = 1.0f,
        RoofHeight = 1.45f, CabinRear = 0.08f, RoofRear = 0.18f, RoofFront = 0.56f, CabinFront = 0.68f, RoofInset = 0.15f,
        FrontOverhang = 0.75f, RearOverhang = 0.7f, WheelRadius = 0.34f, WheelWidth = 0.26f, Rim = RimFinish.White, RimSpokes = 6,
        Lamps = LampStyle.Round, Spoiler = SpoilerKind.BigWing, Scoop = ScoopKind.Roof, Roof = RoofKit.LightPod,
        Stripes = StripeKind.Livery, FenderFlares = true, MudFlaps = true, Exhausts = 1, ExhaustRadius = 0.055f,
    };

    /// <summary>
    /// TailHeight 0.9 is above BeltHeight 0.82 and the nose is down at 0.5, so the body rises like
    /// a wedge towards the back.
    /// </summary>
    public static readonly CarShape Supercar = new()
    {
        Id = "Falco", Length = 4.5f, Width = 2.0f, Clearance = 0.14f, NoseHeight = 0.5f, BeltHeight = 0.82f, TailHeight = 0.9f,
        RoofHeight = 1.13f, CabinRear = 0.36f, RoofRear = 0.44f, RoofFront = 0.6f, CabinFront = 0.72f, RoofInset = 0.28f,
        FrontOverhang = 1.0f, RearOverhang = 0.95f, WheelRadius = 0.35f, WheelWidth = 0.3f, Rim = RimFinish.Dark, RimSpokes = 5,
        SideWindows = 1, BlackoutPillars = true, Spoiler = SpoilerKind.Wing, SideIntakes = true, Splitter = true, Exhausts = 2, CentreExhausts = true,
        ExhaustRadius = 0.05f,
    };

    /// <summary>
    /// Wheel radius and width equal the coupe's, but WheelBuilder's rim cache also keys on the
    /// spoke count, so five spokes against seven give a separate mesh.
    /// </summary>
    public static readonly CarShape Interceptor = new()
    {
        Id = "Interceptor", Length = 4.95f, Width = 1.94f, Clearance = 0.24f, NoseHeight = 0.82f, BeltHeight = 1.0f, TailHeight = 0.98f,
        RoofHeight = 1.46f, CabinRear = 0.22f, RoofRear = 0.32f, RoofFront = 0.6f, CabinFront = 0.7f, RoofInset = 0.17f,
        FrontOverhang = 1.0f, RearOverhang = 1.05f, WheelRadius = 0.35f, WheelWidth = 0.27f, Rim = RimFinish.Dark, RimSpokes = 5,
        BullBar = true, Roof = RoofKit.LightBar, Stripes = StripeKind.Panel, Exhausts = 2,
    };

    /// <summary>
    /// The widest body here: half of 2.05 is 1.025, against the 1.25 its catalogue entry takes off
    /// the road's half width. Its cabin reaches furthest forward, to 0.76.
    /// </summary>
    public static readonly CarShape Hypercar = new()
    {
        Id = "Zenith", Length = 4.85f, Width = 2.05f, Clearance = 0.12f, NoseHeight = 0.4f, BeltHeight = 0.78f, TailHeight = 0.86f,
        RoofHeight = 1.08f, CabinRear = 0.4f, RoofRear = 0.46f, RoofFront = 0.62f, CabinFront = 0.76f, RoofInset = 0.34f,
        FrontOverhang = 1.05f, RearOverhang = 1.05f, WheelRadius = 0.36f, WheelWidth = 0.32f, Rim = RimFinish.Gold, RimSpokes = 6,
        SideWindows = 1, BlackoutPillars = true, GlassRoof = true, Lamps = LampStyle.Strip, Roof = RoofKit.Fin, Spoiler = SpoilerKind.BigWing, SideIntakes = true, Splitter = true,
        Stripes = StripeKind.Side, Exhausts = 3, CentreExhausts = true, ExhaustRadius = 0.06f,
    };
}
