/*
 * Buys an alien and steps the delivery one frame at a time, checking the draw order in each frame
 * that shows the alien in the beam. Once the game is back on the home screen, the alien must have
 * moved to the layer of the other characters.
 */
using CropCoins.Engine.Scene;
using CropCoins.Game.Aliens;
using CropCoins.Game.Core;
using CropCoins.Game.Scene;
using static CropCoins.Game.Tests.Shop.ShopWorld;

namespace CropCoins.Game.Tests.Shop;

public class BeamDownTests
{
    [Fact]
    public void ABoughtAlienComingDownIsDrawnOverTheBeamsLightAndUnderTheUfoThenAmongTheOthers()
    {
        using var g = Start([500]);
        g.Choose(AlienItem);
        g.Select(0);
        g.PressOk();
        var beam = g.Gc.ufo.beam.Children.Select(c => c.GetComponent<SpriteRenderer>()).First(s => s != null)!;
        var ufoBody = g.Gc.ufo.body;
        Alien? coming = null;
        var framesInBeam = 0;
        for (var frame = 0; frame < 60 * 15 && g.Gc.State != State.HOME; frame++)
        {
            g.Advance(1 / 60.0);
            // Once found, the alien is kept, so its layer can still be checked after it has left
            // the beam.
            coming ??= g.Gc.aliens.Node.Children.Select(c => c.GetComponent<Alien>()).FirstOrDefault(a => a is { IsInBeam: true });
            if (coming is { IsInBeam: true })
            {
                framesInBeam++;
                Assert.Equal(beam.SortingLayer, coming.body.SortingLayer);
                Assert.Equal(ufoBody.SortingLayer, coming.body.SortingLayer);
                // InRange includes both ends, so + 1 and - 1 demand an order strictly between beam
                // and UFO.
                Assert.InRange(coming.body.SortingOrder, beam.SortingOrder + 1, ufoBody.SortingOrder - 1);
            }
        }
        // Guards against a loop that never met the alien in the beam and so checked nothing.
        Assert.True(framesInBeam > 10, $"the alien was seen in the beam for {framesInBeam} frames");
        Assert.True(g.RunUntil(() => g.Gc.State == State.HOME));
        Assert.Equal(SceneLayers.Character, coming!.body.SortingLayer);
    }
}
