/*
 * Checks settings that belong to one scene rather than to the whole engine: sorting layers, the
 * random seed, the screen size and the reference size. Where two scenes are compared they are
 * built alike except for the setting under test, so a difference in the result must come from it.
 * Layout results are read from FieldLayout for world sprites and from InterfaceLayout for canvas
 * nodes.
 */
using System.Numerics;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Hosting;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Tests.Scene;

public class SceneSettingsTests
{
    [Fact]
    public void SortingLayersBelongToEachSceneAndDecideTheDrawingOrder()
    {
        var sprite = Sprite.Solid("layers", 2, 2);
        // A is added before B in both scenes, so the order of adding cannot explain both results;
        // only the layer list differs.
        SceneTree Tree(params string[] layers)
        {
            var tree = new SceneTree();
            tree.SortingLayers.Set(layers);
            tree.World.AddChild(new Node("A")).AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayer = "Front" });
            tree.World.AddChild(new Node("B")).AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayer = "Back" });
            tree.RefreshLayouts();
            return tree;
        }

        var backFirst = Tree("Back", SortingLayers.Default, "Front");
        var frontFirst = Tree("Front", SortingLayers.Default, "Back");

        Assert.Equal(["B", "A"], backFirst.FieldLayout.Drawn.Select(e => e.Component.Node.Name));
        Assert.Equal(["A", "B"], frontFirst.FieldLayout.Drawn.Select(e => e.Component.Node.Name));
    }

    [Fact]
    public void ParticlesDrawFromTheScenesSeededRandom()
    {
        static Vector2[] Burst(int seed)
        {
            var tree = new SceneTree(seed);
            // The spawn radius spreads the starting positions, which gives the seed something
            // visible to change.
            var fx = tree.World.AddChild(new Node("Burst")).AddComponent(new ParticleEmitter { BurstCount = 8, SpawnRadius = 1f });
            fx.Play();
            tree.Update(1 / 60f);
            return fx.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        // Every call builds a fresh scene, so equal results mean the sequence depends on the seed
        // and not on what ran earlier.
        Assert.Equal(Burst(5), Burst(5));
        Assert.NotEqual(Burst(5), Burst(6));
        var detached = new Node("Loose").AddComponent(new ParticleEmitter());
        // An emitter outside a tree has no scene to take random numbers from, so playing it fails
        // instead of using some other source.
        Assert.Throws<InvalidOperationException>(detached.Play);
    }

    [Fact]
    public void AResizeReachesTheSceneAsOneEventAndTheLayoutFollows()
    {
        var tree = new SceneTree();
        var sizes = new List<Vector2>();
        tree.ScreenResized += sizes.Add;
        var panel = tree.Canvas.AddChild(new Node("Panel"));
        panel.AddComponent(new RectTransform { Stretch = true, Size = Vector2.Zero });

        tree.ResizeScreen(1080, 1920);
        // Repeating the same size raises no event, so three calls give two entries.
        tree.ResizeScreen(1080, 1920);
        tree.ResizeScreen(1920, 1080);

        Assert.Equal([new Vector2(1080, 1920), new Vector2(1920, 1080)], sizes);
        var laidOut = tree.InterfaceLayout.Elements.Single(e => e.Node == panel);
        // Stretched with a size of zero, the panel fills its parent exactly, here about 1707 ×
        // 960. Neither RefreshLayouts nor Update was called after the resize, so the layout has to
        // follow without them.
        Assert.Equal(tree.Scaler.CanvasSize, laidOut.Size);
    }

    [Fact]
    public void TheHostGivesTheSceneItsReferenceSize()
    {
        // A 720 × 720 window matches the given reference size, hence a scale of 1. With a
        // reference of 540 × 960 it would be 720 / 960 = 0.75.
        var host = new HeadlessHost(new HostOptions { AssetsRoot = "no-assets", Width = 720, Height = 720, ReferenceSize = new Vector2(720, 720), Log = _ => { } });
        Assert.Equal((1f, new Vector2(720, 720)), (host.Core.Tree.Scaler.Scale, host.Core.Tree.Canvas.GetComponent<RectTransform>()!.Size));
    }
}
