/*
 * Turns taps on money circles into exchanges and handles what follows on screen and in the saved
 * records. A tap at home adds up the selection and either starts Exchange or floats a value label
 * from the tapped circle. Exchange leaves the merging to cropCircles and does its saving in the
 * callback; a denomination made for the first time also opens the reward screen, which ObtainHide
 * closes. Input is switched off before these screen changes and on again from their callbacks, so
 * a callback that never runs leaves the game unresponsive.
 */
using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Data;
using CropCoins.Game.Field;

namespace CropCoins.Game.Core;

public sealed partial class GameController
{
    /// <summary>A tap on a circle with money, after the circle toggled its selection.</summary>
    public void CropCircleTapped(CropCircle cropCircle)
    {
        var currencyId = _playerData.currencyId;
        switch (_state)
        {
            case State.HOME:
            {
                // The circle has already toggled, so an unselected one means this tap took it out
                // of the selection: no sound, no exchange.
                if (!cropCircle.IsSelected())
                {
                    return;
                }
                var sum = cropCircles.GetSelectedAmount(true);
                if (sum >= 1 && FindMoneyData(currencyId, sum) is { } moneyData)
                {
                    Exchange(cropCircles.GetSelectedList(), cropCircle, moneyData, GetPlayerCurrencyData(currencyId)!);
                    PlaySE("Tap", 0.4f);
                }
                else
                {
                    PlaySE("Tap", 0.4f);
                    ShowMoneyLabel(cropCircle);
                }
                break;
            }
            case State.CONFIRM:
                // The buy confirmation gets the selected sum once it exists; taps never exchange here.
                cropCircles.Highlighting(false);
                if (cropCircle.IsSelected())
                {
                    PlaySE("Tap", 0.4f);
                    ShowMoneyLabel(cropCircle);
                }
                break;
        }
    }

    public void Exchange(List<CropCircle> list, CropCircle targetCircle, MoneyData moneyData, PlayerCurrencyData playerCurrencyData)
    {
        // Decided before the callback adds moneyData.num. With 1 and 5 in the list, making 10 is
        // new and opens the reward screen; making 5 again only saves.
        var isNew = !playerCurrencyData.obtainMoneyList.Contains(moneyData.num);
        // Kept in a local so that the callback saves this stage's record even if
        // _playerData.currencyId has changed by then; Warp sets it to 0.
        var currencyId = _playerData.currencyId;
        if (isNew)
        {
            SetEnable(false, false);
            cropCircles.Highlighting(false);
        }
        cropCircles.Exchange(list, targetCircle, moneyData, isNew, () =>
        {
            if (!isNew)
            {
                SavePlayerCurrencyData(currencyId);
                return;
            }
            // Must come before the saves, or the denomination would count as new again after a
            // reload.
            playerCurrencyData.obtainMoneyList.Add(moneyData.num);
            SavePlayerData();
            SavePlayerCurrencyData(currencyId);
            obtain.ShowMoney(moneyData, () =>
            {
                SetState(State.OBTAIN);
                SetEnable(true, false);
            });
        });
    }

    /// <summary>The tapped piece's value floats up from its circle.</summary>
    public void ShowMoneyLabel(CropCircle cropCircle)
    {
        var currency = CurrentCurrency;
        if (currency == null)
        {
            return;
        }
        var tree = Tree!;
        var label = moneyLabel.Clone(canvasGroup.Node);
        label.SetActive(true);
        label.GetComponent<Text>()!.Value = GetNumString(currency, cropCircle.GetMoneyNum());
        var local = cropCircle.Node.LocalPosition;
        // The point 0.3 above the circle goes from field space to world space and then to canvas
        // space, because the label hangs under the canvas.
        var world = cropCircles.Node.TransformPoint(new Vector2(local.X, local.Y + 0.3f));
        var canvas = tree.Camera.WorldToCanvas(world, tree.Scaler);
        var rt = label.GetComponent<RectTransform>()!;
        rt.Anchor = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = canvas;
        // The label rises 20 canvas units in 0.4 seconds, then fades for 0.3; label.Destroy runs
        // at the end of the fade, so clones don't pile up.
        tree.Tweens.To(() => rt.AnchoredPosition.Y, y => rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y), canvas.Y + 20f, 0.4f, label)
            .SetEase(Ease.OutQuad)
            .OnComplete(() => Fade(label, 0f, 0.3f, 0f, label.Destroy));
    }

    public void UpdateAmount() => amount.SetNum(cropCircles.GetAmount());

    /// <summary>Writes a circle's face value into the stage record (memory only).</summary>
    public void UpdateCircleMoney(int currencyId, int idx, int num)
    {
        // Zero is the id while no stage is entered, so there is no record to write.
        if (currencyId <= 0)
        {
            return;
        }
        var record = GetPlayerCurrencyData(currencyId);
        if (record != null && idx >= 0 && idx < record.circleMoneyList.Count)
        {
            record.circleMoneyList[idx] = num;
        }
    }

    /// <summary>Closes the reward screen: home, or off the stage after the last treasure.</summary>
    public void ObtainHide()
    {
        SetEnable(false, false);
        obtain.Hide(() =>
        {
            // Read when the hiding ends; ShopConfirmOk's delivery sets ENDING once the collection
            // is completed.
            if (_state == State.ENDING)
            {
                Warp();
            }
            else
            {
                Home();
            }
        }, 0.2f);
    }

    public void ShowTapEffect(Vector2 position, float scale)
    {
        var fx = tapEffect.Clone(Node, keepWorld: true);
        fx.SetActive(true);
        fx.WorldPosition = position;
        fx.LocalScale = new Vector2(scale, scale);
        fx.GetComponent<ParticleEmitter>()?.Play();
    }

    public void TwinkleEffectPlay(Vector2 position, float scale)
    {
        var node = twinkleEffect.Node;
        node.SetActive(true);
        node.WorldPosition = position;
        node.LocalScale = new Vector2(scale, scale);
        // One emitter is reused, so particles left from the last run are cleared before it
        // restarts at the new place.
        twinkleEffect.Stop(clear: true);
        twinkleEffect.Play();
    }

    public void TwinkleEffectStop() => twinkleEffect.Stop();
}
