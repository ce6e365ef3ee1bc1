/*
 * Shows one treasure and answers presses on it. Init binds the entry to its data, picture and
 * button, and must run before the other methods, which use what it stores. SetGot then switches
 * the entry between owned and silhouette, and Clicked plays the bounce, the sound and the tap
 * effect for an owned one.
 */
using System.Numerics;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Field;

namespace CropCoins.Game.Map;

/// <summary>One treasure of the collection: in colour and bouncing to the touch once owned, a faint
/// silhouette before.</summary>
public sealed class CollectionItem : Component
{
    private const float BouncePunch = -0.2f;
    private const float BounceSeconds = 0.6f;
    private const int BounceVibrato = 10;
    private const float FlashBasePitch = 0.5f;
    private const float FlashPitchPerNumber = 0.01f;
    /// <summary>
    /// Black at low alpha: as the image's colour it leaves only the outline of the picture.
    /// </summary>
    private static readonly ColorF _silhouette = new(0f, 0f, 0f, 0.15f);

    private Image _image = null!;
    private Button _button = null!;
    private ItemData _itemData = null!;
    private ISoundPlayer _sounds = null!;
    private FieldEffects _effects = null!;
    private Tween? _twClicked;
    private bool _isGot;

    public void Init(ISoundPlayer sounds, AssetStore assets, ItemData itemData, bool isGot, FieldEffects effects)
    {
        _itemData = itemData;
        _sounds = sounds;
        _effects = effects;
        _image = Node.GetComponent<Image>()!;
        _button = Node.GetComponent<Button>()!;
        // Each call of Init adds this handler again, so an entry is initialised once; later
        // changes go through SetGot.
        _button.Clicked += Clicked;
        _image.Sprite = assets.GetSprite(AssetNames.Treasure(itemData.contentId));
        SetGot(isGot);
    }

    public void SetGot(bool isGot)
    {
        _isGot = isGot;
        _button.Interactable = isGot;
        _image.Color = isGot ? ColorF.White : _silhouette;
    }

    public int GetId() => _itemData.contentId;

    public bool IsGot() => _isGot;

    public void Clicked()
    {
        // Clicked is public and can be called without the button, so ownership is tested here as
        // well as through Interactable.
        if (!_isGot)
        {
            return;
        }
        // One bounce kept for the entry's life and restarted, so pressing again while it bounces starts it over.
        if (_twClicked == null)
        {
            _twClicked = Node.PunchLocalScale(new Vector2(BouncePunch, BouncePunch), BounceSeconds, BounceVibrato, 1f);
        }
        else
        {
            _twClicked.Restart();
        }
        // The pitch rises with the treasure's number: number 1 plays at 0.51, number 50 at 1.0.
        _sounds.PlaySE(SoundId.TreasureFlash, FlashBasePitch + FlashPitchPerNumber * _itemData.contentId);
        _effects.ShowTapEffect(_effects.CanvasToWorld(Node), 1f);
    }
}
