using System.Numerics;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Field;

namespace CropCoins.Game.Aliens;

/// <summary>What the screens do at the turns of a delivery; the delivery itself only moves the field.</summary>
public sealed class DeliveryTurns
{
    /// <summary>What was bought is in the UFO: the moment the records are saved once more.</summary>
    public required Action Arrived { get; init; }
    /// <summary>The delivery is over and the home screen comes back.</summary>
    public required Action Home { get; init; }
    /// <summary>A treasure was bought; its reward screen opens instead of home.</summary>
    public required Action<ItemData> TreasureArrived { get; init; }
    /// <summary>A deposit went in; the UFO takes the look of the player's level.</summary>
    public required Action UfoChanged { get; init; }
    /// <summary>A new alien stands on the field.</summary>
    public required Action AlienAdded { get; init; }
}

/// <summary>A paid buy played out on the field: the UFO flies in, sucks up the paid pieces and delivers what
/// was bought, then leaves.</summary>
public sealed class Delivery
{
    private const float UfoFlightSeconds = 1f;
    private const float AlienBeamSeconds = 1f;
    private const float AlienGrowDelay = 0.7f;
    private const float SuckSeconds = 0.8f;
    private const float VacuumSeconds = 1f;
    private const float VacuumDelay = 0.3f;
    private const float AlienBeamDelay = 0.3f;
    private const float BeamDownSeconds = 1.2f;
    private const float CircleGrowSeconds = 1.5f;
    private const float CircleGrowDelay = 0.7f;
    private const float SavingsTwinkleScale = 0.7f;
    private const float SavingsSeconds = 1f;

    private readonly Ufo _ufo;
    private readonly CropCircles _cropCircles;
    private readonly Aliens _aliens;
    private readonly FieldEffects _fieldEffects;
    private readonly GameTables _tables;
    private readonly TweenManager _tweens;
    private readonly Action<SoundId> _playSound;
    private readonly DeliveryTurns _turns;

    public Delivery(Ufo ufo, CropCircles cropCircles, Aliens aliens, FieldEffects fieldEffects, GameTables tables,
        TweenManager tweens, Action<SoundId> playSound, DeliveryTurns turns)
    {
        _ufo = ufo;
        _cropCircles = cropCircles;
        _aliens = aliens;
        _fieldEffects = fieldEffects;
        _tables = tables;
        _tweens = tweens;
        _playSound = playSound;
        _turns = turns;
    }

    /// <summary>Step A: the confirmation has gone; the UFO comes to the centre of the field.</summary>
    public void Run(ItemData item)
    {
        _playSound(SoundId.UfoMove);
        _ufo.Move(Vector2.Zero, () => SuckUpMoney(item), UfoFlightSeconds);
    }

    // Step B: the beam sucks the paid pieces up.
    private void SuckUpMoney(ItemData item)
    {
        _ufo.Light(null, SuckSeconds, true);
        _playSound(SoundId.Vacuum);
        _cropCircles.Vacuum(_ufo.Node.LocalPosition, VacuumSeconds, VacuumDelay, () => Deliver(item));
    }

    // Step C: the money is in the UFO; what was bought arrives.
    private void Deliver(ItemData item)
    {
        _playSound(SoundId.Register);
        switch (item.contentType)
        {
            case ItemData.ContentTypeTreasure:
                _ufo.Back(UfoFlightSeconds);
                _turns.TreasureArrived(item);
                break;
            case ItemData.ContentTypeAlien:
                _tweens.DelayedCall(AlienBeamDelay, () => BeamAlienDown(item));
                break;
            case ItemData.ContentTypeCropCircle:
                _playSound(SoundId.UfoMove);
                _ufo.Move(_cropCircles.GetPosition(item.contentId), () => BeamCircleDown(item), UfoFlightSeconds);
                break;
            case ItemData.ContentTypeSavings:
                _fieldEffects.TwinkleEffectPlay(_ufo.GetBodyPosition(), SavingsTwinkleScale);
                _turns.UfoChanged();
                _playSound(SoundId.Savings);
                _tweens.DelayedCall(SavingsSeconds, TakeSavingsHome);
                break;
            default:
                LeaveForHome();
                break;
        }
        _turns.Arrived();
    }

    // Step E: the new alien beams down and walks off; it takes its turn from the next round of work.
    private void BeamAlienDown(ItemData item) =>
        BeamDown(SoundId.BeamAlien, landed => AlienFromUfo(_tables.GetAlienData(item.contentId), landed));

    // Step F: the UFO is over the slot; the circle spins into place under the beam.
    private void BeamCircleDown(ItemData item) =>
        BeamDown(SoundId.BeamCircle, landed => _cropCircles.CreateCircle(item.contentId, CircleGrowSeconds, CircleGrowDelay, landed));

    // The beam delivers; home comes back once what it brought has landed and the UFO has turned to leave.
    private void BeamDown(SoundId sound, Action<Action> deliver)
    {
        _playSound(sound);
        var home = HomeOnceBoth();
        _ufo.Light(() =>
        {
            _playSound(SoundId.UfoMove);
            _ufo.Back(UfoFlightSeconds);
            home();
        }, BeamDownSeconds, false);
        deliver(home);
    }

    // Home comes back once the delivery has landed and the UFO has turned to leave: a flight ordered from
    // home (the world button's) must not be replaced by the UFO's own way back.
    private Action HomeOnceBoth()
    {
        var waiting = 2;
        return () =>
        {
            if (--waiting == 0)
            {
                _turns.Home();
            }
        };
    }

    // Step G: the deposit has twinkled; the UFO leaves.
    private void TakeSavingsHome()
    {
        _fieldEffects.TwinkleEffectStop();
        LeaveForHome();
    }

    private void LeaveForHome()
    {
        _playSound(SoundId.UfoMove);
        _ufo.Back(UfoFlightSeconds);
        _turns.Home();
    }

    private void AlienFromUfo(AlienData? alienData, Action landed)
    {
        var alien = _aliens.Add(alienData);
        _turns.AlienAdded();
        if (alien == null)
        {
            landed();
            return;
        }
        alien.ComeFromUfo(_ufo, AlienBeamSeconds, AlienGrowDelay, () =>
        {
            alien.Back(AlienWorkCycle.BackSpeed);
            landed();
        });
    }
}
