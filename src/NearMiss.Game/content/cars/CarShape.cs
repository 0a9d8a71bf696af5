namespace NearMiss.Game.Content;

/// <summary>
/// The proportions and fittings of one car body, in metres. The car stands on the ground (y = 0) centred
/// on x = 0 and z = 0, nose towards +z. Cabin stations are fractions of the length measured from the tail.
/// A shape is immutable; its meshes are built once and shared by every car made from it.
/// </summary>
public sealed class CarShape
{
    public required string Id { get; init; }
    public float Length { get; init; } = 4.5f;
    public float Width { get; init; } = 1.8f;
    /// <summary>Height of the body's underside.</summary>
    public float Clearance { get; init; } = 0.26f;
    public float NoseHeight { get; init; } = 0.72f;
    /// <summary>Height of the body's top where the cabin stands (the window line).</summary>
    public float BeltHeight { get; init; } = 0.95f;
    public float TailHeight { get; init; } = 0.92f;
    public float RoofHeight { get; init; } = 1.42f;

    public float CabinRear { get; init; } = 0.22f;
    public float RoofRear { get; init; } = 0.32f;
    public float RoofFront { get; init; } = 0.58f;
    public float CabinFront { get; init; } = 0.68f;
    /// <summary>How far each side of the roof sits inside the body side.</summary>
    public float RoofInset { get; init; } = 0.17f;
    /// <summary>How far each side of the cabin's base sits inside the body side.</summary>
    public float CabinInset { get; init; } = 0.05f;

    public float FrontOverhang { get; init; } = 0.85f;
    public float RearOverhang { get; init; } = 0.9f;
    /// <summary>Extra axle positions (z, metres) for long vehicles, besides the front and rear axles.</summary>
    public float[] ExtraAxles { get; init; } = Array.Empty<float>();
    public float WheelRadius { get; init; } = 0.33f;
    public float WheelWidth { get; init; } = 0.24f;
    public RimFinish Rim { get; init; } = RimFinish.Silver;
    /// <summary>Number of rim spokes; 0 draws a plain hubcap.</summary>
    public int RimSpokes { get; init; } = 5;

    /// <summary>Side windows per side (1 coupe, 2 four-door, 3 estate, many for a bus).</summary>
    public int SideWindows { get; init; } = 2;
    /// <summary>Only the front side window is glass (vans, truck cabs).</summary>
    public bool BlindRear { get; init; }
    /// <summary>Where the side glass ends, as a fraction of the cabin's height (a bus has a painted band above).</summary>
    public float GlassTop { get; init; } = 0.97f;
    public bool BlackoutPillars { get; init; }
    public bool AccentRoof { get; init; }
    /// <summary>The roof is glass too: a canopy.</summary>
    public bool GlassRoof { get; init; }
    public bool AccentLower { get; init; }
    public LampStyle Lamps { get; init; } = LampStyle.Slim;
    public bool ChromeGrille { get; init; }

    public SpoilerKind Spoiler { get; init; }
    public ScoopKind Scoop { get; init; }
    public RoofKit Roof { get; init; }
    public StripeKind Stripes { get; init; }
    public RearKind Rear { get; init; }
    /// <summary>Top of the chassis behind the cabin for a bed or cargo box.</summary>
    public float DeckHeight { get; init; } = 0.8f;
    /// <summary>Top of the cargo box.</summary>
    public float CargoHeight { get; init; } = 2.6f;

    public int Exhausts { get; init; } = 1;
    public float ExhaustRadius { get; init; } = 0.045f;
    /// <summary>Exhausts leave in the middle of the tail (mid-engined cars) rather than at the corners.</summary>
    public bool CentreExhausts { get; init; }
    /// <summary>A black front splitter and rear diffuser fins (track cars).</summary>
    public bool Splitter { get; init; }
    public bool BullBar { get; init; }
    public bool SideIntakes { get; init; }
    public bool FenderFlares { get; init; }
    public bool MudFlaps { get; init; }
    public bool Mirrors { get; init; } = true;

    public float HalfWidth => Width / 2f;
    public float RearZ => -Length / 2f;
    public float FrontZ => Length / 2f;
    /// <summary>z of a station given as a fraction of the length from the tail.</summary>
    public float At(float fraction) => RearZ + fraction * Length;
    public float FrontAxleZ => FrontZ - FrontOverhang;
    public float RearAxleZ => RearZ + RearOverhang;
    /// <summary>Top of the body at the tail: the trunk, or the bed and chassis deck.</summary>
    public float RearTop => Rear == RearKind.Closed ? TailHeight : DeckHeight;
    /// <summary>Highest point of the body (roof or cargo box, before roof fittings).</summary>
    public float TopHeight => Rear == RearKind.CargoBox ? MathF.Max(RoofHeight, CargoHeight) : RoofHeight;
}
