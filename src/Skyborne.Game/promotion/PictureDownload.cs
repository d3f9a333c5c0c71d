using System.Collections;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Web;
using Skyborne.Game.Data;

namespace Skyborne.Game.promotion;

/// <summary>
/// One promotion picture: downloaded and decoded on a worker by the engine, then checked for size; a good one is
/// kept in the cache, and when the download fails the cached copy is used instead.
/// </summary>
public sealed class PictureDownload
{
    readonly World _world;
    readonly MoreGamesCache _cache;
    readonly string _address;
    readonly long _maxBytes;
    readonly int _maxSide;

    public PictureDownload(World world, MoreGamesCache cache, string address, long maxBytes, int maxSide)
    {
        _world = world;
        _cache = cache;
        _address = address;
        _maxBytes = maxBytes;
        _maxSide = maxSide;
    }

    /// <summary>The checked picture, or null when neither the network nor the cache had a usable one.</summary>
    public Texture2D? Texture { get; private set; }
    public bool FromCache { get; private set; }

    public IEnumerator Run()
    {
        // An empty address was not an http or https link in the list: nothing is requested for it.
        if (_address.Length == 0) yield break;
        var request = _world.GetSystem<WebRequestSystem>().GetImage(_address, new WebRequestOptions
        {
            Timeout = TimeSpan.FromSeconds(OnlineLimits.ImageSeconds),
            MaxBytes = _maxBytes,
            // Refused from the header, before a pixel is decoded; the side check below catches long thin ones.
            MaxImagePixels = (long)_maxSide * _maxSide,
        });
        yield return request;
        if (request.Result is { Succeeded: true, Texture: { } fresh })
        {
            if (fresh.Width <= _maxSide && fresh.Height <= _maxSide)
            {
                Texture = fresh;
                var cache = _cache;
                var address = _address;
                PromotionWork.Background(() => cache.WriteImage(address, fresh));
                yield break;
            }
            _world.Log.Warning($"More games: the picture {WebAddress.ForLog(_address)} is {fresh.Width}×{fresh.Height}; at most {_maxSide} a side is used.");
        }
        if (!_cache.Enabled) yield break;
        var cacheRef = _cache;
        var addr = _address;
        long max = _maxBytes;
        int side = _maxSide;
        var cached = PromotionWork.Run(() => cacheRef.ReadImage(addr, max, side));
        yield return cached;
        Texture = cached.Result;
        FromCache = Texture != null;
    }
}
