using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Tweens;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.menus;

/// <summary>
/// A card carousel moved by buttons: the current card sits in slot 0, the cards after it in the following slots,
/// the cards before it slide out. Cards outside the visible slots fade away so the row never spills off the panel.
/// </summary>
public sealed class LevelScroller : Component
{
    public const float MoveSeconds = 0.25f;
    public const float ScaleSeconds = 0.15f;

    public RectTransform?[] ContentList = System.Array.Empty<RectTransform?>();
    public Vector2[] MoveLeft = System.Array.Empty<Vector2>();
    public Vector2 MoveOut;
    public Vector3 Scale1 = Vector3.One;
    public Vector3 scale2 = Vector3.One;
    public Vector3 scale3 = Vector3.One;
    public int CurrentIndex;

    /// <summary>How many slots from the current card on are on screen.</summary>
    public int VisibleSlots = 5;

    TweenSystem Tweens => World.GetSystem<TweenSystem>();

    protected override void Start() => PlaceAll(fromFirst: true, instantly: true);

    public void LeftMove()
    {
        if (CurrentIndex < ContentList.Length - 2) CurrentIndex++;
        PlaceAll(fromFirst: true, instantly: false);
    }

    public void RightMove()
    {
        if (CurrentIndex >= 0) CurrentIndex--;
        PlaceAll(fromFirst: false, instantly: false);
    }

    /// <summary>Moves until card <paramref name="index"/> is on screen (keyboard focus reaching a hidden card).</summary>
    public void Reveal(int index)
    {
        if (index < 0 || index >= ContentList.Length) return;
        int guard = ContentList.Length + 2;
        while (index < CurrentIndex && CurrentIndex >= 0 && guard-- > 0) RightMove();
        while (index - CurrentIndex >= VisibleSlots && CurrentIndex < ContentList.Length - 2 && guard-- > 0) LeftMove();
    }

    public bool IsVisible(int index) => index - CurrentIndex >= 0 && index - CurrentIndex < VisibleSlots;

    void PlaceAll(bool fromFirst, bool instantly)
    {
        int n = ContentList.Length;
        for (int k = 0; k < n; k++) Place(fromFirst ? k : n - 1 - k, instantly);
    }

    void Place(int i, bool instantly)
    {
        var card = ContentList[i];
        if (card == null || !card.Exists()) return;
        int d = i - CurrentIndex;
        if (d < 0) Move(card, MoveOut, instantly);
        else if (d < ContentList.Length && d < MoveLeft.Length)
        {
            Move(card, MoveLeft[d], instantly);
            var scale = d switch { 0 => Scale1, 1 => scale2, 2 => scale3, _ => (Vector3?)null };
            if (scale is { } s)
            {
                if (instantly) card.Transform.LocalScale = s;
                else Tweens.Scale(card.Transform, s, ScaleSeconds);
            }
        }
        Show(card, d >= 0 && d < VisibleSlots, instantly);
    }

    void Move(RectTransform card, Vector2 to, bool instantly)
    {
        if (instantly) card.AnchoredPosition = to;
        else Tweens.MoveAnchored(card, to, MoveSeconds);
    }

    void Show(RectTransform card, bool visible, bool instantly)
    {
        var group = card.Owner.GetComponent<CanvasGroup>();
        if (group == null) return;
        group.Interactable = visible;
        group.BlocksRaycasts = visible;
        float alpha = visible ? 1f : 0f;
        if (instantly) group.Alpha = alpha;
        else if (group.Alpha != alpha) Tweens.Fade(group, alpha, MoveSeconds);
    }
}
