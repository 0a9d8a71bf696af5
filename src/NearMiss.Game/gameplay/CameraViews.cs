namespace NearMiss.Game.Gameplay;

/// <summary>
/// The follow camera's view rules: the stored "CamMode" number of each view (1 top, 0 back, 2 hood; not the
/// enumeration's values) and the switch order top, back, hood, top.
/// </summary>
public static class CameraViews
{
    public const string Key = "CamMode";
    public const int DefaultStored = 1;

    /// <summary>The view a stored number stands for, or null for a number outside 0 to 2.</summary>
    public static FollowTarget.CamMode? FromStored(int stored) => stored switch
    {
        2 => FollowTarget.CamMode.Hood,
        1 => FollowTarget.CamMode.Top,
        0 => FollowTarget.CamMode.Back,
        _ => null,
    };

    public static int ToStored(FollowTarget.CamMode mode) => mode switch
    {
        FollowTarget.CamMode.Hood => 2,
        FollowTarget.CamMode.Top => 1,
        FollowTarget.CamMode.Back => 0,
        _ => -1,
    };

    /// <summary>The next view; slow motion is not a view one switches to or from.</summary>
    public static FollowTarget.CamMode? Next(FollowTarget.CamMode mode) => mode switch
    {
        FollowTarget.CamMode.Hood => FollowTarget.CamMode.Top,
        FollowTarget.CamMode.Back => FollowTarget.CamMode.Hood,
        FollowTarget.CamMode.Top => FollowTarget.CamMode.Back,
        _ => null,
    };
}
