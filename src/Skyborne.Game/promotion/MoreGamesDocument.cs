using System.Globalization;
using System.Text;
using System.Xml;
using Skyborne.Engine.Web;
using Skyborne.Game.Data;

namespace Skyborne.Game.promotion;

/// <summary>
/// A more-games list read from outside text. The reader never fetches anything (no DTD, no resolver), refuses
/// documents that are too long, too deep or too crowded before building them, and keeps only games whose store
/// link is an http or https address. Parse never throws; what went wrong is in <see cref="Problem"/>.
/// </summary>
public sealed class MoreGamesDocument
{
    MoreGamesDocument(XmlDocument? document, XmlNodeList? games, string account, IReadOnlyList<ListedGame> listed, int dropped, string problem)
    {
        Document = document;
        GameNodes = games;
        AccountTitle = account;
        Games = listed;
        Dropped = dropped;
        Problem = problem;
    }

    public XmlDocument? Document { get; }
    public XmlNodeList? GameNodes { get; }
    public string AccountTitle { get; }
    public IReadOnlyList<ListedGame> Games { get; }
    /// <summary>Game elements left out: no name, no usable store link, or past the game limit.</summary>
    public int Dropped { get; }
    /// <summary>Empty when the document was read.</summary>
    public string Problem { get; }
    public bool Succeeded => Problem.Length == 0;

    static MoreGamesDocument Failed(string problem) => new(null, null, "", Array.Empty<ListedGame>(), 0, problem);

    static XmlReaderSettings ReaderSettings() => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = OnlineLimits.ListBytes,
        MaxCharactersFromEntities = 0,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
    };

    public static MoreGamesDocument Parse(string? text, ListShape shape)
    {
        if (string.IsNullOrWhiteSpace(text)) return Failed("the list is empty");
        if (text.Length > OnlineLimits.ListBytes) return Failed($"the list is over {OnlineLimits.ListBytes} characters");
        try
        {
            if (CheckShape(text) is { } tooBig) return Failed(tooBig);
            var document = new XmlDocument { XmlResolver = null };
            using (var reader = XmlReader.Create(new StringReader(text), ReaderSettings())) document.Load(reader);
            return Read(document, shape);
        }
        catch (XmlException e) { return Failed($"not a readable XML list ({e.Message})"); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or System.Xml.XPath.XPathException or OutOfMemoryException)
        {
            return Failed($"the list could not be read ({e.GetType().Name}: {e.Message})");
        }
    }

    /// <summary>One streaming pass first, so a deep or crowded document is refused before a tree is built for it.</summary>
    static string? CheckShape(string text)
    {
        using var reader = XmlReader.Create(new StringReader(text), ReaderSettings());
        int elements = 0;
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element) continue;
            if (reader.Depth >= OnlineLimits.ListMaxDepth) return $"the list nests deeper than {OnlineLimits.ListMaxDepth} elements";
            if (++elements > OnlineLimits.ListMaxElements) return $"the list has more than {OnlineLimits.ListMaxElements} elements";
        }
        return null;
    }

    static MoreGamesDocument Read(XmlDocument document, ListShape shape)
    {
        var nodes = document.SelectNodes(shape.GamesPath);
        string account = shape.AccountPath != null ? Clean(document.SelectSingleNode(shape.AccountPath)?.InnerText) : "";
        var games = new List<ListedGame>();
        int dropped = 0;
        if (nodes != null)
        {
            foreach (XmlNode node in nodes)
            {
                if (games.Count >= OnlineLimits.ListMaxGames) { dropped++; continue; }
                var name = Clean(node.SelectSingleNode(shape.NameElement)?.InnerText);
                var link = WebLink(node.SelectSingleNode(shape.LinkElement)?.InnerText);
                if (name.Length == 0 || link.Length == 0) { dropped++; continue; }
                var ratingText = shape.RatingElement == null ? "" : (node.SelectSingleNode(shape.RatingElement)?.InnerText ?? "").Trim();
                games.Add(new ListedGame(name,
                    WebLink(node.SelectSingleNode(shape.IconElement)?.InnerText),
                    WebLink(node.SelectSingleNode(shape.ScreenshotElement)?.InnerText),
                    link, ratingText.Length > 16 ? ratingText[..16] : ratingText, Rating(ratingText)));
            }
        }
        return new MoreGamesDocument(document, nodes, account, games, dropped, "");
    }

    /// <summary>An http or https address, else empty: file paths, scripts and relative links are never followed.</summary>
    static string WebLink(string? text)
    {
        var trimmed = text?.Trim();
        return WebAddress.TryParse(trimmed, out var uri, out _) ? uri.AbsoluteUri : "";
    }

    /// <summary>Text fit for a label: no control characters, one line, bounded.</summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(Math.Min(text.Length, OnlineLimits.MaxTitleChars));
        bool space = false;
        foreach (char c in text)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c)) { space = sb.Length > 0; continue; }
            if (char.IsSurrogate(c) || c == '\uFFFD') continue;
            if (space) { sb.Append(' '); space = false; }
            if (sb.Length >= OnlineLimits.MaxTitleChars) break;
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>The rating as 0 to 5; text that is not a plain number counts as 0.</summary>
    static float Rating(string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var r) || !float.IsFinite(r)) return 0f;
        return Math.Clamp(r, 0f, 5f);
    }
}
