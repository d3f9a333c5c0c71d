namespace Skyborne.Game.platform.Weapons;

/// <summary>What both look components take from a weapon's kick: a ceiling and a hold before springing back.</summary>
public interface IKickReceiver
{
    float maxKickback { get; set; }
    float resetDelay { get; set; }
    /// <summary>Degrees per second the accumulated kick springs back once the hold is over.</summary>
    float resetSpeed { get; set; }
}

/// <summary>The pitch look (on the camera): the recoil call and the upward kick per frame.</summary>
public interface IRecoilReceiver : IKickReceiver
{
    void dorecoil(float recoil);
    float offsetY { get; set; }
}

/// <summary>The yaw look (on the body): the sideways kick per frame.</summary>
public interface IYawKickReceiver : IKickReceiver
{
    float offsetX { get; set; }
}
