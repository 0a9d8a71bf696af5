namespace NearMiss.Packages.Tweening;

/// <summary>How a tween's progress is shaped over its duration (the usual Penner curves).</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    OutElastic,
}
