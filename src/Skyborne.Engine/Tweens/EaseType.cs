namespace Skyborne.Engine.Tweens;

/// <summary>Ease curves, numbered as scene data numbers them.</summary>
public enum EaseType
{
    NotUsed = 0, Linear = 1,
    OutQuad = 2, InQuad = 3, InOutQuad = 4,
    InCubic = 5, OutCubic = 6, InOutCubic = 7,
    InQuart = 8, OutQuart = 9, InOutQuart = 10,
    InQuint = 11, OutQuint = 12, InOutQuint = 13,
    InSine = 14, OutSine = 15, InOutSine = 16,
    InExpo = 17, OutExpo = 18, InOutExpo = 19,
    InCirc = 20, OutCirc = 21, InOutCirc = 22,
    InBounce = 23, OutBounce = 24, InOutBounce = 25,
    InBack = 26, OutBack = 27, InOutBack = 28,
    InElastic = 29, OutElastic = 30, InOutElastic = 31,
    Spring = 32,
    /// <summary>Shakes about the start and settles back on it; the target gives the amplitude.</summary>
    Shake = 33,
    /// <summary>Punches toward the target and springs back to the start.</summary>
    Punch = 34,
    /// <summary>Loop styles kept in the same numbering: as curves they are linear.</summary>
    Once = 35, Clamp = 36, PingPong = 37,
}
