/*
 * Builds a three-game more-games list as XML and publishes it on a loopback server together with
 * the pictures it points at. Serve makes the records from the server's own addresses, maps an icon
 * and a screenshot for each, then maps /list.xml with the text from Xml. It hands the same records
 * back, so a test can compare what was read with what was sent. Xml also works alone, for other
 * games or another account name.
 */
using System.Security;
using System.Text;
using Skyborne.Engine.Tests.Web;

namespace Skyborne.Game.Tests.promotion;

/// <summary>A small made-up more-games list and its pictures, served by a loopback server.</summary>
static class SampleList
{
    public record Game(string Name, string Rating, string Icon, string Shot, string Link);

    public static byte[] Picture(int width, int height, byte red)
    {
        var rgba = new byte[width * height * 4];
        // Four bytes to a pixel, red first and alpha last: pixel 2 sets bytes 8 and 11. Green and
        // blue keep the array's zeros.
        for (int i = 0; i < width * height; i++) { rgba[i * 4] = red; rgba[i * 4 + 3] = 255; }
        return TestImages.Png(width, height, rgba);
    }

    /// <summary>Serves three games with 4×4 icons and 16×9 screenshots under /i/ and /s/.</summary>
    public static Game[] Serve(LoopbackServer server)
    {
        var games = new[]
        {
            new Game("Harbor Kite Rally", "4.5", server.Url("/i/1.png"), server.Url("/s/1.png"), "https://store.test/kite"),
            new Game("Moss & Magma", "5", server.Url("/i/2.png"), server.Url("/s/2.png"), "https://store.test/moss?id=2&x=1"),
            new Game("Starling Post", "2.5", server.Url("/i/3.png"), server.Url("/s/3.png"), "http://store.test/starling"),
        };
        for (int i = 1; i <= 3; i++)
        {
            // The reds come out as 60, 120 and 180, so the three games' pictures can be told apart
            // and each value still fits a byte.
            server.Map($"/i/{i}.png", 200, "image/png", Picture(4, 4, (byte)(i * 60)));
            server.Map($"/s/{i}.png", 200, "image/png", Picture(16, 9, (byte)(i * 60)));
        }
        server.Map("/list.xml", 200, "application/xml; charset=utf-8", Encoding.UTF8.GetBytes(Xml(games)));
        return games;
    }

    public static string Xml(IEnumerable<Game> games, string account = "Lantern Hill Studio")
    {
        var sb = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<MoreGames><Android>\n");
        sb.Append("  <AccountName>").Append(SecurityElement.Escape(account)).Append("</AccountName>\n");
        // Text and links are escaped because the sample has an & in "Moss & Magma" and in a query
        // string, which would break the XML. The rating goes in as it stands, so a caller must
        // pass one without markup characters.
        foreach (var g in games)
            sb.Append("  <Game><GameName>").Append(SecurityElement.Escape(g.Name))
              .Append("</GameName><GameIcon>").Append(SecurityElement.Escape(g.Icon))
              .Append("</GameIcon><GameScreenshot>").Append(SecurityElement.Escape(g.Shot))
              .Append("</GameScreenshot><PlayStoreLink>").Append(SecurityElement.Escape(g.Link))
              .Append("</PlayStoreLink><GameRatting>").Append(g.Rating).Append("</GameRatting></Game>\n");
        return sb.Append("</Android></MoreGames>\n").ToString();
    }
}
