using System.Collections;
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Routines;
using Skyborne.Game.hud;

namespace Skyborne.Game.mission;

/// <summary>The HUD's inventory panel: one button per inventory type, opened and closed with a short move and scale.</summary>
public sealed class InventorySystem : Component
{
    public sealed class InventoryAnimation
    {
        public SceneObject? Obj;
        /// <summary>Animation progress per second.</summary>
        public float Speed = 5f;
        /// <summary>Closed position; also where collected icons fly to.</summary>
        public Transform? startPos;
        public Transform? endPos;
    }

    public List<InventoryItem> items = new();
    public InventoryAnimation ivAnimation = new();
    public float lerpTime;
    public bool isActive;
    public Vector3 startPos;
    public Vector3 endPos;
    public Vector3 startScale;
    public Vector3 endScale;

    Routine? _animation;

    protected override void Awake()
    {
        if (GameController.For(World) is { } gc) gc.inventory = this;
    }

    bool _prepared;

    protected override void Start() => PrepareItems();

    /// <summary>
    /// Reads ownership and shows the owned items. The HUD calls this on its first frame too, so the weapons the
    /// player owns can be chosen (with the number keys) before the panel has ever been opened.
    /// </summary>
    public void PrepareItems()
    {
        if (_prepared) return;
        _prepared = true;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item == null || !item.Exists()) continue;
            item.SetDetail();
            if (item.itemDetail.isPurchased)
            {
                item.UpdateAmmount();
                item.Owner.SetActive(true);
            }
        }
    }

    public void AddPickUpItem(InventoryType _type, float ammount)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item == null || !item.Exists() || item.itemDetail.type != _type) continue;
            item.itemDetail.isPicked = true;
            item.itemDetail.ammount += ammount;
            if (!item.Owner.ActiveSelf)
            {
                item.UpdateAmmount();
                item.Owner.SetActive(true);
            }
        }
    }

    /// <summary>Opens the panel when closed and closes it when open (also while it is still moving).</summary>
    public void PlayAnimation()
    {
        var panel = ivAnimation.Obj;
        if (panel == null) return;
        var here = UiPlacement.Get(panel.Transform);
        var closed = ivAnimation.startPos != null ? UiPlacement.Get(ivAnimation.startPos) : here;
        var open = ivAnimation.endPos != null ? UiPlacement.Get(ivAnimation.endPos) : here;
        if (Owner.ActiveInHierarchy)
        {
            startPos = open;
            endPos = closed;
            startScale = panel.Transform.LocalScale;
            endScale = Vector3.Zero;
            isActive = false;
        }
        else
        {
            isActive = true;
            startPos = closed;
            endPos = open;
            startScale = Vector3.Zero;
            endScale = Vector3.One;
        }
        lerpTime = 0f;
        panel.SetActive(true);
        if (_animation != null) StopRoutine(_animation);
        // The panel object may be this one or hold it; run the routine on the panel while it is being shown.
        _animation = StartRoutine(AnimationLoop());
    }

    public IEnumerator AnimationLoop()
    {
        var panel = ivAnimation.Obj!;
        bool arrived = false;
        while (true)
        {
            if (arrived)
            {
                panel.SetActive(isActive);
                _animation = null;
                yield break;
            }
            lerpTime += World.Time.DeltaTime * ivAnimation.Speed;
            float f = Math.Clamp(lerpTime, 0f, 1f);
            UiPlacement.Set(panel.Transform, Vector3.Lerp(startPos, endPos, f));
            panel.Transform.LocalScale = Vector3.Lerp(startScale, endScale, f);
            arrived = f >= 1f;
            yield return null;
        }
    }
}
