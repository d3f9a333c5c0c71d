using Skyborne.Engine.Core;

namespace Skyborne.Game.mission;

public sealed partial class MissionHandler
{
    /// <summary>Scene references and limits of one mission.</summary>
    public sealed class Reference
    {
        public Transform? startPos;
        public int maxEnemies = 3;
        public int maxWaveEnemies = 2;
        public float maxPlayerDistance = 10f;
        public List<ShadowEnemy> enemyShadow = new();
        public List<ShadowPickUp> shadowPickUp = new();
        public AirCraft aircraft = new();
        public int minMapLayers = ~0;
    }

    /// <summary>The drop aircraft's route and the flight record handed to it.</summary>
    public sealed class AirCraft
    {
        public Transform? startAirbase;
        public Transform? endAirbase;
        public float speed = 10f;
        public CurrentAirCraft metaData = new();
    }

    /// <summary>Skydiving set-up of a mission that starts with a drop.</summary>
    public sealed class SkyDiverMission
    {
        public bool isSkyDiverMission;
        public Transform? heliTargetPoint;
        public SceneObject? skyDiver_Helicopter_Camera;
        public int minMapLayers = ~0;
    }
}
