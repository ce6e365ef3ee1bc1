using CropCoins.Engine.Scene;
using CropCoins.Game.Core;

namespace CropCoins.Game.Field;

/// <summary>The sum of the chosen pieces, on a plate under the field's total, while two or more are chosen.
/// A piece an alien has locked does not count.</summary>
public sealed class SelectionSum : Component
{
    public Node plate = null!;
    public Text sumLabel = null!;
    /// <summary>A banner that may come down over the plate's place (the buy confirmation's header): while it is
    /// shown, the plate stands just under its lower edge instead.</summary>
    public Node? banner;
    /// <summary>The plate's place under the field's total.</summary>
    public float homeY;
    /// <summary>Room between the banner's lower edge and the plate.</summary>
    public float belowBannerGap;

    private GameController _gameController = null!;
    private CropCircles _field = null!;
    private Amount _amount = null!;
    private int _shownSum = -1;

    public void Init(GameController controller, CropCircles field, Amount amount)
    {
        _gameController = controller;
        _field = field;
        _amount = amount;
        plate.SetActive(false);
    }

    protected override bool WantsUpdate => true;

    /// <summary>What the plate says, or 0 while it is hidden.</summary>
    public int Sum => plate.ActiveSelf ? _shownSum : 0;

    public override void Update(float deltaTime)
    {
        var currency = _gameController.CurrentCurrency;
        var sum = currency == null || !_amount.Node.ActiveInHierarchy ? 0 : _field.GetSelectedAmount(true);
        if (sum <= 0)
        {
            if (plate.ActiveSelf)
            {
                plate.SetActive(false);
            }
            return;
        }
        if (sum != _shownSum || !plate.ActiveSelf)
        {
            _shownSum = sum;
            sumLabel.Value = "= " + _gameController.GetNumString(currency!, sum);
            plate.SetActive(true);
        }
        Place();
    }

    private void Place()
    {
        var rect = plate.GetComponent<RectTransform>()!;
        var y = homeY;
        if (banner is { ActiveInHierarchy: true } && banner.GetComponent<RectTransform>() is { } bannerRect)
        {
            // Both hang from the top of the frame; the banner from its top edge.
            var bannerBottom = bannerRect.AnchoredPosition.Y - (bannerRect.Size.Y * bannerRect.Pivot.Y);
            y = MathF.Min(homeY, bannerBottom - belowBannerGap - (rect.Size.Y * (1f - rect.Pivot.Y)));
        }
        if (rect.AnchoredPosition.Y != y)
        {
            rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, y);
        }
    }
}
