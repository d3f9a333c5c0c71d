using Skyborne.Game.characters;

namespace Skyborne.Game.mission;

public sealed partial class GameController
{
    /// <summary>The shared touch-control record: held buttons, the aim toggle, look speeds and the look components.</summary>
    public sealed class PlayerSettings
    {
        public bool isInput = true;
        public float aimSensitivity = 1f;
        public float normalSenstivity = 2f;
        public playerrotate? playerRotate;
        public camerarotate? cameraRotate;
        public weaponselector? weaponSelector;
        public bool throwGrenade;
        public bool aim;
        public bool fire1;
        public bool fire2;
        public bool jump;
        public bool crouch;
        public bool reload;
        public bool weapons;
    }
}
