/*
 * Turns a banner's position into the anchor vector that AdmobBanner hands to the overlay when a
 * load fills.
 */
using NearMiss.Engine.UI;

namespace NearMiss.Packages.Ads;

/// <summary>Where a first-network banner sits on the screen.</summary>
public enum AdmobPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

internal static class AdmobPositions
{
    /// <summary>
    /// Center has no arm of its own: the default serves it, and an undefined value is centred too
    /// instead of throwing.
    /// </summary>
    public static Vector2 Anchor(AdmobPosition p) => p switch
    {
        AdmobPosition.Top => UiAnchor.TopCenter,
        AdmobPosition.Bottom => UiAnchor.BottomCenter,
        AdmobPosition.TopLeft => UiAnchor.TopLeft,
        AdmobPosition.TopRight => UiAnchor.TopRight,
        AdmobPosition.BottomLeft => UiAnchor.BottomLeft,
        AdmobPosition.BottomRight => UiAnchor.BottomRight,
        _ => UiAnchor.Center,
    };
}
