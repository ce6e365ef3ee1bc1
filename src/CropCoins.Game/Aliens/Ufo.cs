using System.Numerics;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;

namespace CropCoins.Game.Aliens;

/// <summary>The player's mothership: waits hidden outside the field and flies in to collect money, to
/// deliver what was bought, and to carry the player to the world map.</summary>
public sealed class Ufo : Component
{
    /// <summary>Height of the body above the UFO's ground point.</summary>
    public const float PosY = 2.1f;

    public SpriteRenderer? body;
    public List<Sprite?> ufoSpriteList = [];

    public void Init() => Node.SetActive(false);

    public void Move(Vector2 pos, Action? action, float duration)
    {
        Node.SetActive(true);
        Node.LocalPosition = pos;
        action?.Invoke();
    }

    public void Back(float duration) => Move(new Vector2(Core.GameController.OutsideX, 0f), () => Node.SetActive(false), duration);

    public void Reset() => Back(0f);

    public void Fly(float scale, Action? action, float duration) => action?.Invoke();

    public void Light(Action? action, float sec, bool reverse) => action?.Invoke();

    public Vector2 GetBodyPosition() => Node.WorldPosition + new Vector2(0f, PosY);

    public Sprite? ChangeUfo(int ufoIndex, float duration)
    {
        if (ufoIndex >= 0 && ufoIndex < ufoSpriteList.Count && body != null)
        {
            body.Sprite = ufoSpriteList[ufoIndex];
        }
        return body?.Sprite;
    }
}
