/*
 * Builds the damaged inputs for the store probes and runs the system commands they and the disk
 * probe need. DamagedCopies derives byte arrays from one good file by cutting it, flipping bits
 * and editing its text, while SpecialFiles describes links, pipes, sockets and the like. Both
 * return OddFile entries that touch the disk only when Place is called with a path. The text edits
 * rely on the keys and layout of the good file they are given.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;

namespace Skyborne.Probe;

/// <summary>One thing to put where a settings file belongs: bytes, or something that is not a plain file.</summary>
sealed record OddFile(string Name, byte[]? Bytes, Action<string>? Make = null)
{
    /// <summary>
    /// Bytes win when present; an entry without them must carry a Make action, which creates
    /// something at the path itself.
    /// </summary>
    public void Place(string path)
    {
        if (Bytes != null) File.WriteAllBytes(path, Bytes);
        else Make!(path);
    }
}

/// <summary>Damaged and odd versions of a good file: truncations, flipped bits, edits of types and numbers, and special files.</summary>
static class OddFiles
{
    public static List<OddFile> DamagedCopies(byte[] good, int seed)
    {
        var list = new List<OddFile>();
        // Spreads about 70 cuts over the file: 700 bytes give a step of 10 and cuts at 0, 10, up
        // to 690. A file under 70 bytes is cut at each length, and the cut at 0 is an empty file.
        int step = Math.Max(1, good.Length / 70);
        for (int cut = 0; cut < good.Length; cut += step) list.Add(new($"cut at {cut}", good[..cut]));
        var random = new Random(seed);
        for (int i = 0; i < 100; i++)
        {
            // Each entry gets its own copy, so it differs from the good file by one bit only.
            var flipped = (byte[])good.Clone();
            int at = random.Next(flipped.Length), bit = random.Next(8);
            flipped[at] ^= (byte)(1 << bit);
            list.Add(new($"bit {bit} of byte {at} flipped", flipped));
        }
        // The search is case-sensitive, so it passes over the key \"Note\" and finds the
        // lower-case text in its value; a good file without that text would break the slices
        // below.
        int note = good.AsSpan().IndexOf("note"u8);
        // 0xC3 opens a two-byte sequence that 0x28 cannot continue, and 0xFF never occurs in
        // UTF-8, so the string's bytes are invalid inside otherwise good JSON.
        list.Add(new("invalid utf-8", [.. good[..note], 0xC3, 0x28, 0xFF, .. good[note..]]));
        var text = Encoding.UTF8.GetString(good);
        // Each edit is listed twice, once with the old sha256 entry and once without it, so the
        // store also meets the edited value in a file that carries no checksum.
        var withoutDigest = System.Text.RegularExpressions.Regex.Replace(text, ",\\s*\"sha256\"\\s*:\\s*\"[0-9a-f]*\"", "");
        foreach (var (name, edit) in Edits)
        {
            list.Add(new(name, Encoding.UTF8.GetBytes(edit(text))));
            list.Add(new(name + ", no checksum", Encoding.UTF8.GetBytes(edit(withoutDigest))));
        }
        return list;
    }

    /// <summary>Text edits of a store holding "Cash", "MusicVolume" and "Note" as written by the game.</summary>
    static readonly (string, Func<string, string>)[] Edits =
    {
        ("int given as 1e2", t => Value(t, "Cash", "1e2")),
        ("int beyond a long", t => Value(t, "Cash", "99999999999999999999")),
        ("int as text", t => Value(t, "Cash", "\"lots\"")),
        ("float 1e400", t => Value(t, "MusicVolume", "1e400")),
        ("float -1e309", t => Value(t, "MusicVolume", "-1e309")),
        ("float of 500 digits", t => Value(t, "MusicVolume", new string('7', 500))),
        ("float beyond a float", t => Value(t, "MusicVolume", "1e300")),
        ("lone surrogate", t => Value(t, "Note", "\"x\\ud800y\"")),
        ("unknown type", t => t.Replace("\"type\": \"float\"", "\"type\": \"double\"")),
        ("duplicate key", t => t.Replace("\"values\": {", "\"values\": {\"Cash\": {\"type\": \"int\", \"value\": 5},")),
        ("byte-order mark", t => "\uFEFF" + t),
        ("values not an object", t => "{\"version\": 1, \"values\": [1, 2]}"),
        ("deep nesting", t => t.Replace("\"values\": {", "\"values\": {\"Deep\": " + new string('[', 100_000) + new string(']', 100_000) + ",")),
        ("null everywhere", t => t.Replace("\"int\"", "null")),
        ("empty object", _ => "{}"),
        ("json null", _ => "null"),
        ("not json", _ => "<html>saved game</html>"),
        ("control bytes", t => t.Replace("note", "n\0\u001b[2Jte")),
        ("trailing garbage", t => t + "}}}]]garbage"),
    };

    /// <summary>
    /// Replaces what follows the first \"value\": after the key, up to the line end or closing
    /// brace. With \"Cash\" and 1e2, a line ending in \"value\": 4321 then ends in \"value\": 1e2.
    /// The new text goes in raw, so strings must bring their own quotes, and the key must exist.
    /// </summary>
    static string Value(string text, string key, string value)
    {
        int at = text.IndexOf($"\"{key}\"", StringComparison.Ordinal);
        int v = text.IndexOf("\"value\":", at, StringComparison.Ordinal) + "\"value\":".Length;
        int end = text.IndexOfAny(new[] { '\n', '}' }, v);
        return text[..v] + " " + value + text[end..];
    }

    public static List<OddFile> SpecialFiles(byte[] good)
    {
        // These cover reads that never end, an open that blocks on a pipe with no writer, paths
        // that lead nowhere or to a folder, and sizes too large to load blindly.
        var list = new List<OddFile>
        {
            new("link to /dev/zero", null, p => File.CreateSymbolicLink(p, "/dev/zero")),
            new("link to /dev/urandom", null, p => File.CreateSymbolicLink(p, "/dev/urandom")),
            new("link to /dev/null", null, p => File.CreateSymbolicLink(p, "/dev/null")),
            new("named pipe", null, p => Exec("mkfifo", p)),
            new("folder in its place", null, p => Directory.CreateDirectory(Path.Combine(p, "child"))),
            new("dangling link", null, p => File.CreateSymbolicLink(p, p + ".nowhere")),
            new("link loop", null, p => { File.CreateSymbolicLink(p, p + ".loop"); File.CreateSymbolicLink(p + ".loop", p); }),
            new("link to a folder", null, p => File.CreateSymbolicLink(p, "/tmp")),
            new("sparse 5 GB file", null, p => { using var f = File.Create(p); f.SetLength(5L << 30); }),
            new("4 MiB of spaces and one more byte", [.. Enumerable.Repeat((byte)' ', (4 << 20) + 1)]),
            new("unix socket", null, p => { using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified); s.Bind(new UnixDomainSocketEndPoint(p)); }),
            // Root reads it anyway, and then it is simply the good store.
            new("no permission", null, p => { File.WriteAllBytes(p, good); File.SetUnixFileMode(p, UnixFileMode.None); }),
        };
        // Files under /proc usually report length 0 yet have content, so a size check alone tells
        // nothing about them.
        if (File.Exists("/proc/self/status")) list.Add(new("link to a /proc file", null, p => File.CreateSymbolicLink(p, "/proc/self/status")));
        return list;
    }

    /// <summary>
    /// Arguments go to the program as separate items with no shell between, so paths need no
    /// quoting. It blocks until the program ends, and a non-zero exit code becomes an IOException
    /// that callers can catch.
    /// </summary>
    public static void Exec(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new IOException($"{program} {string.Join(' ', args)} exited {p.ExitCode}");
    }
}
