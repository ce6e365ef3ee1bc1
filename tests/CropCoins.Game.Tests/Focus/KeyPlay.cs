using CropCoins.Engine.Input;
using CropCoins.Engine.Scene;

namespace CropCoins.Game.Tests.Focus;

/// <summary>What a player does with keys: a whole press, a key held and let go, and what the focus rests on.</summary>
public static class KeyPlay
{
    public static FocusNavigator Focus(this GameFixture g) => g.Host.Core.Input.Focus;

    /// <summary>Down and up in one frame.</summary>
    public static void Key(this GameFixture g, EngineKey key)
    {
        g.Host.Core.Input.Key(key);
        g.Advance(1 / 60.0);
    }

    public static void Keys(this GameFixture g, params EngineKey[] keys)
    {
        foreach (var key in keys)
        {
            g.Key(key);
        }
    }

    public static void KeyDown(this GameFixture g, EngineKey key)
    {
        g.Host.Core.Input.Enqueue(InputEvent.KeyPress(key));
        g.Advance(1 / 60.0);
    }

    public static void KeyUp(this GameFixture g, EngineKey key)
    {
        g.Host.Core.Input.Enqueue(InputEvent.KeyRelease(key));
        g.Advance(1 / 60.0);
    }

    /// <summary>The name of what the ring shows: a circle's slot ("CropCircle3"), else the element's own name.</summary>
    public static string? Focused(this GameFixture g) => NameOf(g.Focus().Peek()?.Node);

    public static string? NameOf(Node? node) => node?.Name == "Circle" ? node.Parent!.Name : node?.Name;

    /// <summary>Puts the focus on <paramref name="node"/> as a screen's first choice would and shows the ring
    /// (the first arrow only shows it).</summary>
    public static void FocusOn(this GameFixture g, Node node)
    {
        g.Focus().Prefer(node);
        if (g.Focus().RingShown)
        {
            // A shown ring takes a preference at the next input; a Tab there and back lands on it again.
            g.Key(EngineKey.Tab);
            g.Host.Core.Input.Enqueue(InputEvent.KeyPress(EngineKey.Shift));
            g.Key(EngineKey.Tab);
            g.KeyUp(EngineKey.Shift);
            return;
        }
        g.Key(EngineKey.Down);
    }
}
