/*
 * Turns one good input into a damaged variant by stacking a few random edits on a copy, so the
 * caller's array is never altered and can be reused. One Random, seeded in the constructor, drives
 * every choice. The same seed and the same sequence of calls therefore give the same variants, and
 * adding or reordering a draw changes all that follow.
 */
namespace Skyborne.Bench.Fuzz;

/// <summary>Seeded byte-level mutations of a good input: flips, overwrites, inserts, deletes, repeats, cuts and splices of telling tokens.</summary>
public sealed class Mutator
{
    static readonly byte[][] Tokens =
    {
        "<!DOCTYPE x [<!ENTITY e SYSTEM \"http://127.0.0.1:1/\">]>"u8.ToArray(), "&e;"u8.ToArray(), "<![CDATA["u8.ToArray(), "]]>"u8.ToArray(),
        "<Game>"u8.ToArray(), "</Game>"u8.ToArray(), "<a><a><a><a><a><a><a><a>"u8.ToArray(), "file:///etc/passwd"u8.ToArray(),
        "javascript:alert(1)"u8.ToArray(), "\"countryCode\""u8.ToArray(), "\\u0000"u8.ToArray(), "{\"countryCode\":"u8.ToArray(),
        "1e999"u8.ToArray(), "NaN"u8.ToArray(), new byte[] { 0 }, new byte[] { 0xFF, 0xFE }, new byte[] { 0xEF, 0xBB, 0xBF },
        "IHDR"u8.ToArray(), "IDAT"u8.ToArray(), "IEND"u8.ToArray(), new byte[] { 0x7F, 0xFF, 0xFF, 0xFF }, new byte[] { 0xFF, 0xD8, 0xFF, 0xC0 },
    };

    readonly Random _random;

    public Mutator(int seed) => _random = new Random(seed);

    public byte[] Mutate(byte[] good)
    {
        var data = new List<byte>(good);
        int steps = 1 + _random.Next(4);
        for (int s = 0; s < steps; s++)
        {
            // An empty buffer gives position 0, where inserting is still valid. Cases that need
            // bytes are guarded by Count > 0 and otherwise fall to default, which does nothing
            // below four bytes.
            int at = data.Count == 0 ? 0 : _random.Next(data.Count);
            switch (_random.Next(8))
            {
                case 0 when data.Count > 0: data[at] ^= (byte)(1 << _random.Next(8)); break;
                case 1 when data.Count > 0: data[at] = (byte)_random.Next(256); break;
                case 2:
                    for (int n = 1 + _random.Next(16); n > 0; n--) data.Insert(at, (byte)_random.Next(256));
                    break;
                case 3 when data.Count > 0: data.RemoveRange(at, Math.Min(data.Count - at, 1 + _random.Next(64))); break;
                case 4 when data.Count > 0:
                {
                    // The chunk is clamped to the bytes left, then inserted up to 8 times, so one
                    // step adds at most 8 × 256 = 2048 bytes.
                    int len = Math.Min(data.Count - at, 1 + _random.Next(256));
                    var chunk = data.GetRange(at, len);
                    for (int r = 1 + _random.Next(8); r > 0; r--) data.InsertRange(at, chunk);
                    break;
                }
                // Cuts the tail off; position 0 leaves an empty input.
                case 5 when data.Count > 0: data.RemoveRange(at, data.Count - at); break;
                case 6: data.InsertRange(at, Tokens[_random.Next(Tokens.Length)]); break;
                default:
                    // A number in a header or a value made huge.
                    if (data.Count >= 4) { int p = _random.Next(data.Count - 3); data[p] = 0x7F; data[p + 1] = 0xFF; data[p + 2] = 0xFF; data[p + 3] = 0xFF; }
                    break;
            }
        }
        return data.ToArray();
    }
}
