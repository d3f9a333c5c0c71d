using System.Collections;
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Routines;
using Skyborne.Engine.Physics;
using Skyborne.Game.hud;

namespace Skyborne.Game.mission;

/// <summary>
/// A pooled collectable that can look like any inventory type. Collecting it credits the inventory, flies an
/// icon to the inventory button, may finish the current step, and shrinks back into the pool.
/// </summary>
public sealed class ExtraPickUp : Component
{
    public const float ShrinkRate = 2f;

    /// <summary>One look the pick-up can take.</summary>
    public sealed class PickUp
    {
        public string name = "";
        public InventoryType type;
        public SceneObject? pickupObject;
        public float ammount;
    }

    public PickUp? currentPickUp;
    public List<PickUp> pickups = new();
    public SceneObject? particle;
    public float tempTime;
    public BoxCollider? collier;
    public CapsuleCollider? collider2;

    Routine? _scale;

    public void ResetObject()
    {
        Owner.SetActive(true);
        Transform.SetParent(null);
        FindColliders();
        if (collier != null) collier.Enabled = true;
        if (collider2 != null) collider2.Enabled = true;
        Transform.LocalScale = Vector3.One;
    }

    void FindColliders()
    {
        collier ??= GetComponent<BoxCollider>();
        collider2 ??= GetComponent<CapsuleCollider>();
    }

    public void ShowPickUp(InventoryType _type)
    {
        if (_scale != null) { StopRoutine(_scale); _scale = null; }
        ResetObject();
        for (int i = 0; i < pickups.Count; i++)
        {
            var p = pickups[i];
            if (p.type != _type || p.pickupObject == null || !p.pickupObject.Exists()) continue;
            currentPickUp = p;
            p.pickupObject.SetActive(true);
        }
    }

    /// <summary>Collected and shrinking back into the pool.</summary>
    public bool IsCollected => _scale != null;

    public void Picked() => TryCollect();

    /// <summary>
    /// Collects the pick-up if it is standing and showing something; false when there was nothing to collect, so a
    /// caller keeps the trigger that reached it live instead of leaving a pick-up nobody can take any more.
    /// Everything a collection must do happens here, credit first: the inventory, the step, both triggers off and
    /// the shrink. The icon's flight across the HUD is only a show and comes last.
    /// </summary>
    public bool TryCollect()
    {
        // One collection per showing, however it is reached.
        if (IsCollected || !Owner.ActiveInHierarchy) return false;
        var gc = GameController.For(World);
        if (currentPickUp == null)
        {
            World.Log.Warning($"{Name}: collected before it was shown as anything.");
            return false;
        }
        var type = currentPickUp.type;
        gc?.inventory?.AddPickUpItem(type, currentPickUp.ammount);

        var script = gc?.currentMissionHandler;
        if (script != null && CompletesStep(script.currentMissionType, type)) script.NextMission();

        FindColliders();
        if (collier != null) collier.Enabled = false;
        if (collider2 != null) collider2.Enabled = false;
        tempTime = 0f;
        _scale = StartRoutine(Scale());

        var hud = gc?.uiController;
        if (hud != null)
        {
            var screen = hud.ScreenSize;
            var from = new Vector3(MathF.Floor(screen.X / 2f), MathF.Floor(screen.Y / 2f), 0f);
            var target = gc!.inventory?.ivAnimation.startPos;
            var to = target != null ? UiPlacement.Get(target) : from;
            hud.IconAnimation(from, to, (int)type);
        }
        return true;
    }

    /// <summary>The pick-up a collider belongs to: on the collider's object or one of its parents.</summary>
    public static ExtraPickUp? Of(Collider collider)
        => collider.Owner.GetComponent<ExtraPickUp>() ?? collider.Owner.GetComponentInParent<ExtraPickUp>();

    /// <summary>Whether collecting <paramref name="type"/> finishes a step of kind <paramref name="step"/>.</summary>
    public static bool CompletesStep(MissionHandler.MissionType step, InventoryType type) => step switch
    {
        MissionHandler.MissionType.PickWeapon => !InventoryTypes.IsConsumable(type),
        MissionHandler.MissionType.PickHealth => type == InventoryType.Health,
        MissionHandler.MissionType.PickShield => type == InventoryType.Shield,
        _ => false,
    };

    public IEnumerator Scale()
    {
        while (true)
        {
            if (Transform.LocalScale == Vector3.Zero)
            {
                currentPickUp?.pickupObject?.SetActive(false);
                var pool = PoolingManager.For(World);
                _scale = null;
                if (pool != null) Transform.SetParent(pool.Transform, worldPositionStays: true);
                Owner.SetActive(false);
                yield break;
            }
            tempTime += World.Time.DeltaTime;
            float f = Math.Clamp(tempTime * ShrinkRate, 0f, 1f);
            Transform.LocalScale = Vector3.Lerp(Vector3.One, Vector3.Zero, f);
            yield return null;
        }
    }
}
