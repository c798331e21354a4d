namespace RampJet.Engine.Tweening;

/// <summary>
/// The standard easing shapes. "In" starts slowly, "Out" ends slowly, "InOut" does both; Back
/// overshoots the end a little, Elastic springs around it, Bounce lands on it like a dropped ball.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
