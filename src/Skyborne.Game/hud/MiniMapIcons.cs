using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.mission;

namespace Skyborne.Game.hud;

/// <summary>
/// Readable icons over the minimap's picture: the player's heading in the middle, the placed pick-ups and the
/// living enemies where they stand (held at the frame's edge when farther out). With <see cref="MiniMap.rotateWithPlayer"/>
/// the map turns so the player's heading points up; otherwise north is up and the heading arrow turns.
/// </summary>
public sealed class MiniMapIcons : Component
{
    public MiniMap? map;
    /// <summary>The area the icons are placed in: the minimap's picture.</summary>
    public RectTransform? area;
    public RectTransform? heading;
    public List<Image> enemyIcons = new();
    /// <summary>Pick-up icons: each a backing whose first child is the face that shows the pick-up's type.</summary>
    public List<Image> pickUpIcons = new();
    /// <summary>Icon per inventory type for a pick-up of that type.</summary>
    public List<Texture2D?> pickUpSprites = new();
    /// <summary>Reference pixels an icon keeps inside the frame's edge.</summary>
    public float edgeInset = 9f;

    int _shownPickUps = -1;

    protected override void LateUpdate()
    {
        var gc = GameController.For(World);
        var player = gc?.getPlayer();
        var view = map?.view;
        if (gc == null || player == null || view == null || area == null)
        {
            HideFrom(enemyIcons, 0);
            HideFrom(pickUpIcons, 0);
            return;
        }
        var me = player.Transform;
        var f = me.Forward;
        float yaw = MathF.Atan2(f.X, f.Z); // clockwise from north
        bool turns = view.RotateWithTarget;
        if (heading != null) heading.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turns ? 0f : -yaw);

        var rect = area.GetLocalRect();
        float halfW = rect.Width * 0.5f - edgeInset, halfH = rect.Height * 0.5f - edgeInset;
        float perMetre = rect.Height * 0.5f / MathF.Max(0.01f, view.Size);
        float c = MathF.Cos(yaw), s = MathF.Sin(yaw);

        int used = 0;
        var pool = PoolingManager.For(World);
        if (pool != null)
        {
            var pools = pool.pools;
            for (int i = 0; i < pools.Count; i++)
            {
                var kind = pools[i].typeOfObject;
                var list = pools[i].list;
                if (kind == PoolObjectType.Enemy || kind == PoolObjectType.SpecialEnemy)
                {
                    for (int k = 0; k < list.Count && used < enemyIcons.Count; k++)
                        if (StepTarget.IsLivingEnemy(list[k])) Put(enemyIcons[used++], list[k].Transform.Position);
                }
            }
        }
        HideFrom(enemyIcons, used);

        used = 0;
        if (pool != null)
        {
            var pools = pool.pools;
            for (int i = 0; i < pools.Count; i++)
            {
                if (pools[i].typeOfObject != PoolObjectType.PickUp) continue;
                var list = pools[i].list;
                for (int k = 0; k < list.Count && used < pickUpIcons.Count; k++)
                {
                    var o = list[k];
                    if (!o.Exists() || !o.ActiveInHierarchy) continue;
                    var p = o.GetComponent<ExtraPickUp>();
                    if (p == null || p.IsCollected || p.currentPickUp == null) continue;
                    var icon = pickUpIcons[used++];
                    int type = (int)p.currentPickUp.type;
                    var face = icon.Transform.ChildCount > 0 ? icon.Transform.GetChild(0).Owner.GetComponent<Image>() : icon;
                    if (face != null && (uint)type < (uint)pickUpSprites.Count && pickUpSprites[type] is { } sprite && face.Sprite != sprite) face.Sprite = sprite;
                    Put(icon, o.Transform.Position);
                }
            }
        }
        HideFrom(pickUpIcons, used);
        _shownPickUps = used;

        void Put(Image icon, Vector3 at)
        {
            var d = at - me.Position;
            // Map space: x east, y north; turned so the heading is up when the map turns with the player.
            var m = turns ? new Vector2(d.X * c - d.Z * s, d.X * s + d.Z * c) : new Vector2(d.X, d.Z);
            var p = m * perMetre;
            float t = MathF.Max(MathF.Abs(p.X) / MathF.Max(1f, halfW), MathF.Abs(p.Y) / MathF.Max(1f, halfH));
            if (t > 1f) p /= t;
            var r = icon.RectTransform;
            if (r.AnchoredPosition != p) r.AnchoredPosition = p;
            if (!icon.Owner.ActiveSelf) icon.Owner.SetActive(true);
        }
    }

    /// <summary>Pick-up icons shown in the last frame.</summary>
    public int ShownPickUps => _shownPickUps;

    static void HideFrom(List<Image> icons, int first)
    {
        for (int i = first; i < icons.Count; i++)
            if (icons[i].Owner.ActiveSelf) icons[i].Owner.SetActive(false);
    }
}
