/*
 * Builds a demo scene once, in Start, from pictures drawn in code and texts taken from the asset
 * store. The world gets a row of coins and a disc that DemoSwing moves; the canvas gets the text
 * lines and the button. After that the scene changes only through components and callbacks: each
 * click raises the shared counter, rewrites the button's label and sends a line to the trace
 * delegate, and the quit handler traces before it ends the run.
 */
using System.Numerics;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Hosting;
using CropCoins.Engine.Scene;

namespace CropCoins.Demo;

/// <summary>A small scene that exercises the engine: sprites, a moving object, texts in every script the
/// game needs, and a button that counts clicks.</summary>
public sealed class DemoApp : IGameApp
{
    /// <summary>How long a headless run lasts.</summary>
    public const double HeadlessSeconds = 3;

    private readonly Action<string> _trace;
    private int _clicks;

    public DemoApp(Action<string> trace)
    {
        _trace = trace;
    }

    /// <summary>One sentence of the game's own texts in every script it writes (the shipped fonts are cut
    /// to the characters those texts use).</summary>
    private static string[] DemoTexts(AssetStore assets)
    {
        // This line needs no file, so the scene still shows a text when the localization resource
        // is missing, is not an array or has no "quit" row.
        var lines = new List<string> { "CropCoins $1,500 €0.05 ₹20 ¥5" };
        if (assets.GetText("Texts/LocalizeData") is { } json &&
            System.Text.Json.Nodes.JsonNode.Parse(json) is System.Text.Json.Nodes.JsonArray rows &&
            rows.FirstOrDefault(r => r?["key"]?.GetValue<string>() == "quit") is { } quit)
        {
            foreach (var column in new[] { "English", "Russian", "ChineseSimplified", "ChineseTraditional", "Japanese", "Korean" })
            {
                // An absent column adds an empty line instead of being skipped, so the later
                // languages keep their rows on the screen.
                lines.Add(quit[column]?.GetValue<string>() ?? "");
            }
        }
        return [.. lines];
    }

    public void Start(EngineCore core)
    {
        var tree = core.Tree;
        tree.Camera.OrthographicSize = 5f;
        var disc = DemoSprites.Disc("demo/disc", 128, new ColorF(0.86f, 0.67f, 0.08f));
        for (var i = 0; i < 7; i++)
        {
            var n = tree.World.AddChild(new Node($"Coin{i}"));
            // The seven coins run from x = -2.4 to 2.4. A disc of 128 pixels at the default 200
            // per unit is 0.64 wide, so the 0.8 step leaves a gap between neighbours.
            n.LocalPosition = new Vector2(-2.4f + i * 0.8f, 2.5f);
            var sr = n.AddComponent<SpriteRenderer>();
            sr.Sprite = disc;
            // Dividing by 6, the last index, makes the blend reach exactly 0 on the first coin and
            // 1 on the last.
            sr.Color = ColorF.Lerp(new ColorF(0.78f, 0.46f, 0.2f), new ColorF(0.79f, 0.81f, 0.84f), i / 6f);
            sr.SortingOrder = i;
        }
        var mover = tree.World.AddChild(new Node("Mover"));
        mover.LocalPosition = new Vector2(0, 1.2f);
        mover.AddComponent<SpriteRenderer>().Sprite = DemoSprites.Disc("demo/mover", 160, new ColorF(0.35f, 0.75f, 0.67f));
        mover.AddComponent<DemoSwing>();

        var texts = DemoTexts(core.Assets);
        for (var i = 0; i < texts.Length; i++)
        {
            var t = tree.Canvas.AddChild(new Node($"Text{i}"));
            // Rows are 40 high and 42 apart, which leaves 2 between them; the seventh sits at
            // -262.
            t.AddComponent(new RectTransform { Anchor = new(0.5f, 0.5f), AnchoredPosition = new(0, -10 - i * 42), Size = new(500, 40) });
            t.AddComponent(new Text { Value = texts[i], FontSize = 30, Color = ColorF.White, Outline = true });
        }

        var button = tree.Canvas.AddChild(new Node("DemoButton"));
        button.AddComponent(new RectTransform { Anchor = new(0.5f, 0f), AnchoredPosition = new(0, 120), Size = new(300, 90) });
        button.AddComponent(new Image { Sprite = DemoSprites.RoundRect("demo/button", 300, 90, new ColorF(0.86f, 0.43f, 0.39f)), DropShadow = true });
        var label = button.AddChild(new Node("Label"));
        label.AddComponent(new RectTransform { Size = new(280, 80) });
        var text = label.AddComponent(new Text { Value = "Click me", FontSize = 34, Color = ColorF.White });
        var b = button.AddComponent<Button>();
        // The handler captures the label's text component, so the caption changes in place and no
        // node is looked up or rebuilt.
        b.Clicked += () =>
        {
            _clicks++;
            text.Value = $"Clicked {_clicks}";
            _trace($"demo click {_clicks}");
        };
        core.QuitHandler = () =>
        {
            // Tracing comes first, so the line is out before the core is told to stop.
            _trace("quit");
            core.Exit();
        };
    }
}
