using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Tests.Scene;

public class TextWrapTests
{
    // Every character 10 units wide.
    private static float Measure(string s) => s.Length * 10f;

    [Theory]
    [InlineData("Tap coins that add up", 100f, new[] { "Tap coins", "that add", "up" })]
    [InlineData("short", 100f, new[] { "short" })]
    [InlineData("Datenschutzerklärung ok", 100f, new[] { "Datenschutzerklärung", "ok" })] // a long word keeps a line of its own
    [InlineData("合計がちょうどになるように。", 60f, new[] { "合計がちょう", "どになるよう", "に。" })] // between characters, never before "。"
    [InlineData("동전을 눌러 더 큰 동전으로", 80f, new[] { "동전을 눌러 더", "큰 동전으로" })] // Korean breaks at its spaces
    public void LinesBreakAtSpacesOrBetweenCharactersOfScriptsWithoutThem(string text, float width, string[] expected)
    {
        Assert.Equal(expected, TextWrap.Wrap([text], width, Measure));
    }

    // French sets a space before these marks, and the mark belongs to the word before it; "«" belongs to the word after.
    [Theory]
    [InlineData("Va vite !", new[] { "Va", "vite !" })]
    [InlineData("Va vite ?", new[] { "Va", "vite ?" })]
    [InlineData("Va vite :", new[] { "Va", "vite :" })]
    [InlineData("Va vite ;", new[] { "Va", "vite ;" })]
    [InlineData("Va vite »", new[] { "Va", "vite »" })]
    [InlineData("Il dit « oui »", new[] { "Il", "dit", "« oui »" })]
    public void AFrenchMarkAfterItsSpaceNeverStartsALine(string text, string[] expected)
    {
        Assert.Equal(expected, TextWrap.Wrap([text], 50f, Measure));
    }

    // Closing marks stay with the character before them, opening marks with the one after.
    [Theory]
    [InlineData("点选硬币，凑出", 40f, new[] { "点选硬", "币，凑出" })]
    [InlineData("点选硬币。凑出", 40f, new[] { "点选硬", "币。凑出" })]
    [InlineData("点选硬币：凑出", 40f, new[] { "点选硬", "币：凑出" })]
    [InlineData("点选硬币！凑出", 40f, new[] { "点选硬", "币！凑出" })]
    [InlineData("点选硬币？凑出", 40f, new[] { "点选硬", "币？凑出" })]
    [InlineData("点选硬币、凑出", 40f, new[] { "点选硬", "币、凑出" })]
    [InlineData("点选硬币）凑出", 40f, new[] { "点选硬", "币）凑出" })]
    [InlineData("点选硬币」凑出", 40f, new[] { "点选硬", "币」凑出" })]
    [InlineData("田地满了（好）", 50f, new[] { "田地满了", "（好）" })]
    [InlineData("田地满了「好」", 50f, new[] { "田地满了", "「好」" })]
    [InlineData("好，UFO来了", 30f, new[] { "好，", "UFO", "来了" })] // after a full-width comma a line may break before Latin
    public void AChineseOrJapaneseLineNeverStartsWithAClosingMarkNorEndsWithAnOpeningOne(string text, float width, string[] expected)
    {
        Assert.Equal(expected, TextWrap.Wrap([text], width, Measure));
    }

    [Fact]
    public void LineBreaksOfTheTextStayAndEachLineWrapsOnItsOwn()
    {
        Assert.Equal(["one two", "three", "four"], TextWrap.Wrap(["one two three", "four"], 70f, Measure));
    }
}
