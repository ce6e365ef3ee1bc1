namespace CropCoins.Game.Core;

/// <summary>
/// A key of the text table that the game asks for. The only way to ask for a text, so the start-up check,
/// which walks <see cref="All"/>, knows every key a screen can show.
/// </summary>
public sealed class TextKey
{
    // Filled by the constructor: declared before the keys, so it exists when their initialisers run.
    private static readonly List<TextKey> _all = [];

    private const string WebAddressSuffix = "URL";

    // The order of the first rows is the order they have always been checked in; new keys go at the end.
    public static readonly TextKey Confirm = new("confirm");
    public static readonly TextKey Quit = new("quit");
    public static readonly TextKey Yes = new("yes");
    public static readonly TextKey No = new("no");
    public static readonly TextKey Shop = new("shop");
    public static readonly TextKey SelectMoney = new("selectMoney");
    public static readonly TextKey SavingsMoney = new("savingsMoney");
    public static readonly TextKey SavingsFull = new("savingsFull");
    public static readonly TextKey SavingStopped = new("savingStopped");
    public static readonly TextKey NewMoney = new("newMoney");
    public static readonly TextKey NewTreasure = new("newTreasure");
    public static readonly TextKey Collection = new("collection");
    public static readonly TextKey Story1 = new("story1");
    public static readonly TextKey Story2 = new("story2");
    public static readonly TextKey Story3 = new("story3");
    public static readonly TextKey Rate = new("rate");
    public static readonly TextKey Policy = new("policy");
    public static readonly TextKey Credits = new("credits");
    public static readonly TextKey Developer = new("developer");
    public static readonly TextKey PolicyUrl = new("policyURL");
    public static readonly TextKey GooglePlayUrl = new("GooglePlayURL");
    public static readonly TextKey AppStoreUrl = new("AppStoreURL");
    public static readonly TextKey GooglePlayDeveloperUrl = new("GooglePlayDeveloperURL");
    public static readonly TextKey AppStoreDeveloperUrl = new("AppStoreDeveloperURL");
    public static readonly TextKey MadeInCode = new("madeInCode");
    public static readonly TextKey Makers = new("makers");
    public static readonly TextKey MoreNeeded = new("moreNeeded", carriesAmount: true);
    public static readonly TextKey NotExact = new("notExact", carriesAmount: true);
    public static readonly TextKey SavingsPurpose = new("savingsPurpose");
    public static readonly TextKey HintFirstExchange = new("hintFirstExchange");
    /// <summary>The first lesson and the tooltips as they read after the keyboard or a gamepad was used last.</summary>
    public static readonly TextKey HintFirstExchangeKeys = new("hintFirstExchangeKeys");
    public static readonly TextKey HintFirstExchangePad = new("hintFirstExchangePad");
    public static readonly TextKey HoldToOpen = new("holdToOpen");
    public static readonly TextKey HoldToOpenKeys = new("holdToOpenKeys");
    public static readonly TextKey HoldToOpenPad = new("holdToOpenPad");
    public static readonly TextKey SavingsUfo = new("savingsUfo");
    public static readonly TextKey TipWorld = new("tipWorld");
    public static readonly TextKey TipWorldKeys = new("tipWorldKeys");
    public static readonly TextKey TipShopKeys = new("tipShopKeys");
    public static readonly TextKey TipFast = new("tipFast");
    public static readonly TextKey TipFastKeys = new("tipFastKeys");
    public static readonly TextKey TipAlien = new("tipAlien");
    public static readonly TextKey TipAlienKeys = new("tipAlienKeys");
    public static readonly TextKey TipAlienPad = new("tipAlienPad");
    public static readonly TextKey TipShopFull = new("tipShopFull");
    public static readonly TextKey ItemCircle = new("itemCircle");
    public static readonly TextKey AboutCircle = new("aboutCircle");
    public static readonly TextKey ItemMaker = new("itemMaker");
    public static readonly TextKey AboutMaker = new("aboutMaker");
    public static readonly TextKey ItemExchanger = new("itemExchanger");
    public static readonly TextKey AboutExchanger = new("aboutExchanger");
    public static readonly TextKey ItemTreasure = new("itemTreasure");
    public static readonly TextKey AboutTreasure = new("aboutTreasure");
    public static readonly TextKey ItemSavings = new("itemSavings");
    public static readonly TextKey AboutSavings = new("aboutSavings");
    public static readonly TextKey SavingsProgress = new("savingsProgress", carriesAmount: true);
    public static readonly TextKey SavingsSaved = new("savingsSaved", carriesAmount: true);
    public static readonly TextKey HintFullField = new("hintFullField");

    private static readonly TextKey[] _stories = [Story1, Story2, Story3];

    private TextKey(string name, bool carriesAmount = false)
    {
        Name = name;
        CarriesAmount = carriesAmount;
        _all.Add(this);
    }

    /// <summary>The key as the text table spells it.</summary>
    public string Name { get; }

    /// <summary>The text has a place for an amount, which every language must give.</summary>
    public bool CarriesAmount { get; }

    /// <summary>The text is a web address to open, not one to show.</summary>
    public bool IsWebAddress => Name.EndsWith(WebAddressSuffix, StringComparison.Ordinal);

    /// <summary>Every key the game can ask for, in the order above.</summary>
    public static IReadOnlyList<TextKey> All => _all;

    /// <summary>The story text of the map for story stage 1, 2 or 3.</summary>
    public static TextKey Story(int stage) => stage >= 1 && stage <= _stories.Length
        ? _stories[stage - 1]
        : throw new ArgumentOutOfRangeException(nameof(stage), stage, "the story has stages 1 … 3");

    public override string ToString() => Name;
}
