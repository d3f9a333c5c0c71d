using System.Numerics;
using System.Text;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Scenes;
using Skyborne.Engine.Ui;
using Skyborne.Game.ads;
using Skyborne.Game.scenes.Environment;
using static Skyborne.Game.scenes.HudKit;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes.Preview;

/// <summary>
/// Developer preview of consent and cross-promotion over the outpost: a loopback server inside the process
/// answers the country lookup (France) and serves a made-up more-games list with painted pictures, so the age and
/// IP questions, the menu strip and the end-of-mission panel run their real paths in a window.
/// SKYBORNE_PREVIEW_PROMOTION picks what to show: tour (default: age question, IP question, then the strip and a
/// button that opens the panel), age, ip, strip or panel. The questions only come while unanswered, so use a
/// fresh --data-dir to see them again.
/// </summary>
public static class PromotionPreviewScene
{
    public const int BuildIndex = 88;
    public const string Name = "PromotionPreview";
    public const string Variable = "SKYBORNE_PREVIEW_PROMOTION";

    public static void Register(SceneRegistry registry) => registry.Register(BuildIndex, Name, (w, _) => Build(w, Pick(w)));

    static PromotionPreview.Show Pick(World world)
    {
        var value = System.Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(value)) return PromotionPreview.Show.Tour;
        if (Enum.TryParse<PromotionPreview.Show>(value, ignoreCase: true, out var show) && Enum.IsDefined(show)) return show;
        world.Log.Warning($"{Variable} '{value}' is not one of tour, age, ip, strip, panel; showing the tour.");
        return PromotionPreview.Show.Tour;
    }

    public static void Build(World world, PromotionPreview.Show show)
    {
        DesertOutpost.Build(world);
        var cam = world.CreateObject("Preview camera");
        cam.Label = Camera.MainCameraLabel;
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 600f;
        cam.AddComponent<PreviewCamera>().Views = new[] { new PreviewCamera.View(new Vector3(-48f, 38f, -78f), new Vector3(0f, 0f, 8f)) };

        var server = new SampleListServer(world.Log);
        var host = world.CreateObject("Preview server").AddComponent<PromotionPreview>();
        host.Server = server;
        host.What = show;
        Serve(server);

        var canvas = world.CreateObject("Preview canvas");
        canvas.AddComponent<Canvas>();
        LabelAt(world, canvas.Transform, "Title", "SKYBORNE COMMANDO", 44f, new(0.5f, 1f), new(0f, -70f), new(800f, 60f), TextAnchor.MiddleCenter, Hud.Text, bold: true)
            .Shadow = true;
        LabelAt(world, canvas.Transform, "Note", "Developer preview: consent and more games (loopback server)", 16f, new(0.5f, 1f), new(0f, -110f), new(800f, 24f), TextAnchor.MiddleCenter, Hud.Text.WithAlpha(0.8f))
            .Shadow = true;

        var ads = world.CreateObject("AdsManager").AddComponent<AdsManager>();
        ads.ApplySettings(world.GetSystem<AdsServices>().Settings);
        ads.geolocationAddress = show is PromotionPreview.Show.Tour or PromotionPreview.Show.Age ? server.BaseAddress : "";
        ads.DialogBox = DialogBoxTemplate.Template;
        ads.CanvasObj = canvas;

        host.Data = MoreGamesService.Build(world, server.BaseAddress + "/more-games.xml");
        host.Strip = MoreGamesTemplates.Strip(world, canvas.Transform, new(1f, 0f), new(-24f, 24f));
        var finish = Button(world, canvas.Transform, "Finish mission", "FINISH MISSION", new(0f, 0f), new(24f, 24f), new(260f, 64f), Hud.Accent, 22f);
        finish.OnClick += host.OpenPanel;
    }

    static void Serve(SampleListServer server)
    {
        server.Add("/json/", "application/json", Encoding.UTF8.GetBytes(
            """{ "status": "success", "country": "France", "countryCode": "FR", "query": "203.0.113.7" }"""));
        server.Add("/more-games.xml", "application/xml; charset=utf-8", Encoding.UTF8.GetBytes(SampleGames.ListXml(server.BaseAddress)));
        for (int i = 0; i < SampleGames.All.Length; i++)
        {
            server.Add($"/icons/{i}.png", "image/png", PngEncoder.Encode(SampleGames.Icon(SampleGames.All[i])));
            server.Add($"/shots/{i}.png", "image/png", PngEncoder.Encode(SampleGames.Screenshot(SampleGames.All[i])));
        }
    }
}
