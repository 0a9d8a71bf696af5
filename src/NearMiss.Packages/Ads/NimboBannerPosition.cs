/*
 * Names the banner's places and maps each to the anchor point that NimboBannerView places the
 * banner by.
 */
using NearMiss.Engine.UI;

namespace NearMiss.Packages.Ads;

/// <summary>Where the second network's banner sits on the screen.</summary>
public enum NimboBannerPosition { TopLeft, TopCenter, TopRight, BottomLeft, BottomCenter, BottomRight, Center }

internal static class NimboBannerPositions
{
    /// <summary>
    /// Center has no arm of its own: it and a value outside the enum both fall to the default.
    /// </summary>
    public static Vector2 Anchor(NimboBannerPosition p) => p switch
    {
        NimboBannerPosition.TopLeft => UiAnchor.TopLeft,
        NimboBannerPosition.TopCenter => UiAnchor.TopCenter,
        NimboBannerPosition.TopRight => UiAnchor.TopRight,
        NimboBannerPosition.BottomLeft => UiAnchor.BottomLeft,
        NimboBannerPosition.BottomCenter => UiAnchor.BottomCenter,
        NimboBannerPosition.BottomRight => UiAnchor.BottomRight,
        _ => UiAnchor.Center,
    };
}
