namespace Keyhole.Tweens;

/// <summary>
/// The ease curves. The numbers are the codes that level content stores, so their order is fixed;
/// append new curves at the end.
/// </summary>
public enum Ease
{
    InQuad = 0, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    Linear = 21,
    Spring = 22,
    InBounce, OutBounce, InOutBounce,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    Punch = 32,
}
