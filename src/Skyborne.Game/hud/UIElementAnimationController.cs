/*
 * Each time the element is enabled it jumps to its start position, and to its start scale if
 * scaling is on; the slide and the scaling are then scheduled by method name, each after its own
 * wait. Both end in Ease, which applies the chosen curve and real time. Disabling cancels the
 * tweens registered under this component.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Tweens;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.hud;

/// <summary>Slides (or spins) and scales a UI element into place each time it is switched on.</summary>
public sealed class UIElementAnimationController : Component
{
    /// <summary>
    /// A type with this value makes Ease set up a ping-pong instead of passing the number on as a
    /// curve.
    /// </summary>
    public const int PingPongEase = 37;
    public const int PingPongCount = 100;

    public Vector3 initialPosition;
    public Vector3 finalPosition;
    public float speed = 0.1f;
    public float positionStartWait;
    public int type = 27;
    public bool isRotate;
    public float rotateSpeed = 1f;
    public bool isMoveCustom;
    public bool isAnimateScale;
    public Vector3 initialScale;
    public Vector3 finalScale;
    public float scalingStartWait;

    RectTransform? Rect => Owner.GetComponent<RectTransform>();

    protected override void OnEnable()
    {
        if (Rect is { } r) r.AnchoredPosition = new Vector2(initialPosition.X, initialPosition.Y);
        if (isAnimateScale) Transform.LocalScale = initialScale;
        // With isMoveCustom the element stays at initialPosition until something calls
        // MoveIntoScreen.
        if (!isMoveCustom) Invoke(nameof(animatePosition), positionStartWait);
        if (isAnimateScale) Invoke(nameof(animateScaling), scalingStartWait);
    }

    protected override void OnDisable() => World.GetSystem<TweenSystem>().Cancel(this);

    public void animatePosition()
    {
        var tweens = World.GetSystem<TweenSystem>();
        // Spinning replaces the slide: finalPosition and type play no part on this path.
        if (isRotate)
        {
            tweens.RotateAround(Transform, Vector3.UnitZ, -1080f, 12f).SetRealTime();
            return;
        }
        MoveTo(finalPosition);
    }

    public void MoveIntoScreen() => animatePosition();

    public void MoveOutFromScreen() => MoveTo(initialPosition);

    void MoveTo(Vector3 to)
    {
        var r = Rect;
        if (r == null) return;
        // The anchored position has two axes, so Z is fed in as 0 and dropped again on writing.
        var tween = World.GetSystem<TweenSystem>().Vector(this, Owner,
            () => new Vector3(r.AnchoredPosition, 0f), v => r.AnchoredPosition = new Vector2(v.X, v.Y), to, speed);
        Ease(tween, type);
    }

    public void animateScaling()
    {
        var tween = World.GetSystem<TweenSystem>().Scale(Transform, finalScale, speed);
        Ease(tween, type);
    }

    // Real time: these elements often belong to screens that stop game time as they open.
    static void Ease(Tween tween, int type)
    {
        tween.SetRealTime();
        if (type == PingPongEase) tween.SetPingPong(PingPongCount);
        else tween.SetEase(type);
    }
}
