/*
 * Builds the strip's items once, then shows them one at a time. Build waits for MoreGameData,
 * makes a hidden item for each game that has an icon, and hands over to Swap, which hides the
 * current item, picks one at random and slides it in. Swap indexes gamesList without a check, so
 * it must start only when the list has an entry.
 */
using System.Collections;
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Routines;
using Skyborne.Engine.Tweens;
using Skyborne.Engine.Ui;
using Skyborne.Game.Data;

namespace Skyborne.Game.promotion;

/// <summary>The menu's more-games strip: one listed game at a time, sliding in and swapped every <see cref="swipeTime"/> seconds.</summary>
public sealed class MoreGames_MainMenu : Component
{
    /// <summary>What one strip item shows.</summary>
    public sealed class Data
    {
        public string name = "";
        public Texture2D? sprite;
        /// <summary>The store link.</summary>
        public string path = "";
    }

    public Template? itemPrefab;
    public Transform? itemsParent;
    public float swipeTime = PromotionTable.StripSwapSeconds;
    public List<MoreGamesList> gamesList = new();
    public MoreGamesList? currentGame;

    protected override void Start() => StartRoutine(Build());

    IEnumerator Build()
    {
        var data = MoreGameData.For(World);
        if (data == null) yield break;
        // The strip is built once: wait for the other icons too, or it lists only those that came first.
        yield return new WaitUntil(() => data.IsReady() && data.AllIconsArrived());
        gamesList = new List<MoreGamesList>();
        if (itemPrefab != null)
        {
            for (int i = 0; i < data.ElementLength; i++)
            {
                // Icons may be shorter than the game count or hold nulls, and such games are left
                // out: with 5 games, 3 icons and the second null, only indexes 0 and 2 get items.
                // Names and links are read at the same index, so they must line up with Icons.
                if (i >= data.Icons.Length || data.Icons[i] == null) continue;
                var obj = World.Instantiate(itemPrefab, parent: itemsParent ?? Transform);
                obj.Transform.LocalScale = Vector3.One;
                var item = obj.GetComponent<MoreGamesList>() ?? obj.GetComponentInChildren<MoreGamesList>(includeInactive: true);
                if (item == null) { World.Destroy(obj); continue; }
                item.myData = new Data { name = data.GameName[i], sprite = data.Icons[i], path = data.PlayStoreLink[i] };
                item.SetDetail(item.myData.name, item.myData.sprite);
                obj.Name = data.GameName[i];
                obj.SetActive(false);
                gamesList.Add(item);
            }
        }
        if (gamesList.Count == 0)
        {
            World.Log.Info("Games Not Available");
            yield break;
        }
        StartRoutine(Swap());
    }

    IEnumerator Swap()
    {
        // swipeTime is read once here, so changing it later does not affect a running strip.
        var wait = new WaitSeconds(swipeTime);
        while (true)
        {
            currentGame?.Owner.SetActive(false);
            // The same item can come up twice running, and with a single game it always does;
            // having just been hidden, it is shown and slid in again.
            currentGame = gamesList[World.Random.Range(0, gamesList.Count)];
            var obj = currentGame.Owner;
            obj.SetActive(true);
            if (obj.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(PromotionTable.StripEntryX, 0f);
                World.GetSystem<TweenSystem>().MoveAnchored(rect, Vector2.Zero, PromotionTable.StripEntrySeconds).SetEase(EaseType.OutBack);
            }
            else obj.Transform.LocalPosition = new Vector3(PromotionTable.StripEntryX, 0f, 0f);
            yield return wait;
        }
    }
}
