using System.Collections;
using Skyborne.Engine.Core;
using Skyborne.Engine.Web;
using Skyborne.Game.Data;

namespace Skyborne.Game.promotion;

/// <summary>
/// One more-games list: downloaded with a size cap and a time limit, then read on a worker. A list that was
/// read is kept in the cache; when the download or the reading fails, the cached copy is read instead.
/// </summary>
public sealed class ListDownload
{
    readonly World _world;
    readonly MoreGamesCache _cache;
    readonly string _address;
    readonly ListShape _shape;
    readonly double _timeLimit;

    public ListDownload(World world, MoreGamesCache cache, string address, ListShape shape, double timeLimitSeconds = OnlineLimits.ListSeconds)
    {
        _world = world;
        _cache = cache;
        _address = address;
        _shape = shape;
        _timeLimit = timeLimitSeconds;
    }

    /// <summary>The list read, or null when neither the network nor the cache gave a readable one.</summary>
    public MoreGamesDocument? List { get; private set; }
    public bool FromCache { get; private set; }

    public IEnumerator Run()
    {
        var request = _world.GetSystem<WebRequestSystem>().GetText(_address, new WebRequestOptions
        {
            Timeout = TimeSpan.FromSeconds(_timeLimit),
            MaxBytes = OnlineLimits.ListBytes,
        });
        yield return request;

        if (request.Result is { Succeeded: true, Text: { } text })
        {
            var shape = _shape;
            var parse = PromotionWork.Run(() => MoreGamesDocument.Parse(text, shape));
            yield return parse;
            if (parse.Result is { Succeeded: true } fresh)
            {
                List = fresh;
                var cache = _cache;
                var address = _address;
                PromotionWork.Background(() => cache.WriteList(address, text));
                yield break;
            }
            _world.Log.Warning($"More games: the list from {WebAddress.ForLog(_address)} was not used: {parse.Result?.Problem ?? "reading it took too long"}.");
        }
        if (!_cache.Enabled) yield break;
        var c = _cache;
        var a = _address;
        var s = _shape;
        var cached = PromotionWork.Run(() => c.ReadList(a, OnlineLimits.ListBytes) is { } t ? MoreGamesDocument.Parse(t, s) : null);
        yield return cached;
        if (cached.Result is { Succeeded: true } fromDisk)
        {
            List = fromDisk;
            FromCache = true;
            _world.Log.Info($"More games: showing the list kept from an earlier run ({fromDisk.Games.Count} games).");
        }
    }
}
