/*
 * Assembles the world, the sounds, the effects and the interface, and links them through the
 * fields of one GameController. Each builder creates its nodes under a given parent and returns a
 * component, which is stored on the controller or passed to a later builder. The order matters:
 * several steps use results of earlier ones, and the options screen reads the controller's
 * services. Focus handling is set up last, when the controller's fields have been filled.
 */
using System.Numerics;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Hosting;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Field;
using CropCoins.Game.Map;

namespace CropCoins.Game.Scene;

/// <summary>Builds the whole game scene and wires its buttons; the behaviour lives in the components.</summary>
public static class SceneBuilder
{
    /// <summary>The camera's size as set in the scene, before the fit to the window.</summary>
    public const float CameraSize = 5f;

    /// <summary>
    /// Sets up the tree of the given core in place and returns the controller.
    /// </summary>
    public static GameController Build(EngineCore core, GameServices services)
    {
        var tree = core.Tree;
        tree.SortingLayers.Set(SceneLayers.Order);
        tree.Camera.OrthographicSize = CameraSize;
        tree.Camera.BackgroundColor = new ColorF(0.55f, 0.76f, 0.29f, 1f);
        var f = new UiFactory(services.Assets);

        var controllerNode = tree.World.AddChild(new Node("GameController"));
        var gc = controllerNode.AddComponent<GameController>();
        // Set before any builder gets the controller; OptionBuilder reads Services.Links while it
        // builds.
        gc.Services = services;

        var soundNode = controllerNode.AddChild(new Node("SoundManager"));
        var sound = soundNode.AddComponent<SoundManager>();
        foreach (var name in AssetNames.SoundEffects)
        {
            // A sound with no clip is left out of the list without an error. Clips are listed
            // under the plain name, not under the asset name used to look them up.
            if (services.Assets.GetClip(AssetNames.Sound(name)) is { } clip)
            {
                sound.seAudioClips.Add(new AudioClip(name, clip.Pcm16, clip.SampleRate, clip.Channels));
            }
        }
        foreach (var name in AssetNames.Music)
        {
            if (services.Assets.GetClip(AssetNames.Sound(name)) is { } clip)
            {
                sound.bgmAudioClips.Add(new AudioClip(name, clip.Pcm16, clip.SampleRate, clip.Channels));
            }
        }
        // Called by hand once both lists are filled, and given the asset lookup as well.
        sound.Awake(core.Audio, services.Assets.GetClip);
        gc.soundManager = sound;

        // Made before the field, which takes it as an argument.
        var flash = EffectsBuilder.FlashTemplate(controllerNode, f);
        gc.cropCircles = FieldBuilder.Build(tree.World, f, flash, out var fieldBackground);
        gc.backdrops = new Backdrops(tree, fieldBackground, services.Assets.GetSprite(AssetNames.Ui.Sea));
        (gc.aliens, gc.ufo) = AliensBuilder.Build(gc.cropCircles.Node, f);
        var effects = controllerNode.AddChild(new Node("FieldEffects")).AddComponent<FieldEffects>();
        effects.tapEffect = EffectsBuilder.TapEffect(effects.Node, f);
        effects.twinkleEffect = EffectsBuilder.Twinkle(effects.Node, f);
        effects.lightEffect = EffectsBuilder.Light(effects.Node, f);
        gc.fieldEffects = effects;
        // Kept in a local until the reward screen, built much later, takes it.
        var award = EffectsBuilder.Award(controllerNode, f);

        var ui = UiFactory.Stretch(tree.Canvas, "Interface");
        // This group covers all that is built under ui, so it acts on the whole interface at once.
        gc.canvasGroup = ui.AddComponent<CanvasGroup>();
        gc.worldMap = WorldMapBuilder.Build(ui, f);
        gc.shop = ShopBuilder.BuildShop(ui, f, gc);
        gc.amount = InterfaceBuilder.BuildAmount(ui, f);
        gc.selectionSum = HintsBuilder.BuildSelectionSum(ui, f);
        // The field is built before the interface, so its link to the amount can only be made
        // here.
        gc.cropCircles.amount = gc.amount;
        gc.worldButton = InterfaceBuilder.BuildWorldButton(ui, f);
        gc.worldButton.Node.GetComponent<Button>()!.Clicked += gc.BackToWorldMap;
        gc.collectionButton = CollectionBuilder.BuildButton(ui, f, gc);
        gc.shopButton = ShopBuilder.BuildShopButton(ui, f, gc);
        gc.fastToggle = ShopBuilder.BuildFastToggle(ui, f);
        gc.shopConfirm = ShopBuilder.BuildConfirm(ui, f, gc);
        // The sum is built before the confirmation, so its banner is linked afterwards.
        gc.selectionSum.banner = gc.shopConfirm.header.Node;
        // Only created here; OptionBuilder adds its handlers, and the tooltip and focus builders
        // use it too.
        var optionsButton = InterfaceBuilder.BuildOptionsButton(ui, f);
        gc.collection = CollectionBuilder.Build(ui, f, gc);
        gc.exchangeHint = HintsBuilder.BuildExchangeHint(gc.cropCircles.Node, ui, f);
        gc.fullFieldHint = HintsBuilder.BuildFullFieldHint(ui, f, [gc.worldButton.Node, gc.collectionButton.Node], gc.shopButton.Node);
        // Completes the effects component, whose label and label parent had to wait for the
        // interface.
        effects.moneyLabel = InterfaceBuilder.BuildMoneyLabel(ui);
        effects.labelParent = ui;
        gc.obtain = ObtainBuilder.Build(ui, f, award, gc.ObtainHide);
        gc.obtain.fieldEffects = effects;
        gc.moneyCollection = MoneyCollectionBuilder.Build(ui, f, gc);
        OptionBuilder.Build(ui, f, gc, optionsButton, effects);
        gc.savingStoppedNote = NoticeBuilder.BuildSavingStoppedNote(ui, f);
        gc.tooltip = HintsBuilder.BuildTooltip(ui, f, gc, optionsButton.Node);
        // Over everything, and outside the interface's input group, which the question holds off.
        gc.nativeDialog = AlertDialogBuilder.Build(tree.Canvas, f, services.Trace);
        FocusBuilder.Build(core, services, gc, optionsButton);
        return gc;
    }
}
