/*
 * Checks how a stored day changes the title menu and what Continue and New game do with it.
 * WithStoredDay writes the day before the boot, since the title's entries depend on it, and
 * returns a rig waiting at the menu. Continue starts the opening with the day kept. New game asks
 * first, and a confirmed answer clears the day, builds the title again and starts it without a
 * key.
 */
using Vellmora.Engine.Input;
using Vellmora.Engine.Ui;
using Vellmora.Game.Frontend;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.Frontend;

public sealed class TitleContinueTests
{
    /// <summary>
    /// Holds only with a day stored; without one, row 1 is Settings.
    /// </summary>
    private const int NewGameRow = 1;

    /// <summary>
    /// The label shows the day to be played, one more than the number stored: 1 stored reads as Day
    /// 2. A stored 0 counts as no day and gives Start alone.
    /// </summary>
    [Theory]
    [InlineData(0, "en", new[] { "Start", "Settings", "Credits", "Sponsor", "Gallery" })]
    [InlineData(1, "en", new[] { "Continue (Day 2)", "New game", "Settings", "Credits", "Sponsor", "Gallery" })]
    [InlineData(3, "en", new[] { "Continue (Day 4)", "New game", "Settings", "Credits", "Sponsor", "Gallery" })]
    [InlineData(2, "ja", new[] { "つづき（3日目）", "はじめから", "設定", "クレジット", "スポンサー", "ギャラリー" })]
    [InlineData(2, "ko", new[] { "이어하기 (3일째)", "새로 하기", "설정", "크레딧", "스폰서", "갤러리" })]
    public void The_title_offers_Start_without_a_stored_day_and_Continue_and_New_game_with_one(int day, string language, string[] entries)
    {
        using var rig = WithStoredDay(day, language);

        Assert.Equal(entries, rig.Title.m_menu.Select(Label));

        // The column stays centred on its panel, one entry spacing apart, whatever its length.
        var centres = rig.Title.m_menu.Select(m => m.SceneObject.Get<UiRect>()!.Resolve().Centre.Y).ToArray();
        var panel = rig.Title.SceneObject.Get<UiRect>()!.Resolve();
        // The midpoint of the first and last entries is the column's centre, so this holds for
        // five entries as well as six.
        Assert.Equal(panel.Centre.Y, (centres[0] + centres[^1]) / 2, 1);
        Assert.All(centres.Zip(centres.Skip(1)), pair => Assert.Equal(84f, pair.Second - pair.First, 1));
    }

    [Fact]
    public void Continue_plays_the_stored_day()
    {
        using var rig = WithStoredDay(2, "en");

        rig.Tap(Key.Space);

        Assert.True(rig.Opening.IsStarted);
        Assert.Equal(2, Prefs.WhichDayPassed);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Escape)]
    public void New_game_asks_first_and_No_or_Escape_keep_the_stored_day_and_give_the_keys_back(Key answer)
    {
        using var rig = WithStoredDay(2, "en");
        // The question belongs to the New game entry. Single throws unless that entry manages
        // exactly one.
        var question = rig.Title.m_menu[NewGameRow].m_managedControllers.OfType<ConfirmController>().Single();

        rig.Title.InitializeFocus(NewGameRow);
        rig.Tap(Key.Space);
        Assert.True(question.isInputable);
        Assert.False(rig.Title.isInputable);
        Assert.Equal(ConfirmController.NoIndex, question.FocusIndex);

        rig.Tap(answer);

        Assert.False(question.m_displayRoot!.ActiveSelf);
        Assert.True(rig.Title.isInputable);
        Assert.False(rig.Opening.IsStarted);
        Assert.Equal(2, Prefs.WhichDayPassed);
    }

    [Fact]
    public void New_game_confirmed_forgets_the_day_and_the_title_built_again_starts_the_first_day_by_itself()
    {
        using var rig = WithStoredDay(3, "en");
        rig.Title.InitializeFocus(NewGameRow);
        rig.Tap(Key.Space);
        // The question opens on No, so Up is needed before Space can confirm.
        rig.Tap(Key.Up);
        rig.Tap(Key.Space);

        // The day is cleared at the answer itself, before the fade and the new title.
        Assert.Equal(0, Prefs.WhichDayPassed);

        // The fader goes to black, "Main" is built again, and its title starts without a key.
        Assert.True(rig.Host.RunUntil(() => rig.Runtime.FindFirst<Opening>() is { IsStarted: true }, maxFrames: 20 * FrontendRig.FramesPerSecond));
        Assert.Equal(["Start", "Settings", "Credits", "Sponsor", "Gallery"], rig.Title.m_menu.Select(Label));
        // The object that asks for the immediate start must be gone once used; inactive objects
        // are searched too, so a merely hidden one would fail.
        Assert.Null(rig.Runtime.FindFirst<StartAtOnce>(includeInactive: true));
    }

    private static FrontendRig WithStoredDay(int day, string language) =>
        new FrontendRig(language, beforeBoot: game => game.Runtime.Preferences.SetInt(Prefs.WhichDayPassedKey, day)).AtTitleMenu();

    private static string Label(Menu entry) =>
        entry.SceneObject.FindChild("Label")?.Get<TextLabel>()?.Text ?? throw new InvalidOperationException(entry.SceneObject.Name);
}
