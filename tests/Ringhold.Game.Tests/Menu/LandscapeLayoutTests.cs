/*
 * Checks that the interface stays readable and fills the window in landscape. Most tests build a
 * game in a 960 by 540 window, open a page, panel or battle, step the world so that it settles,
 * and expect SmallTexts to return an empty list; its entries become the failure message. The last
 * test instead measures the canvas scale and column size, then turns the same running game to
 * portrait.
 */
using Ringhold.Engine.UI;

namespace Ringhold.Game.Tests;

public sealed class LandscapeLayoutTests
{
    private const float SmallestPixels = 14f;

    /// <summary>
    /// The window size is set after the game is built, so a few frames must pass before the layout
    /// is measured at the new size.
    /// </summary>
    private static GameFixture Landscape(int width = 960, int height = 540)
    {
        var f = new GameFixture();
        f.world.ScreenWidth = width;
        f.world.ScreenHeight = height;
        f.world.StepFrames(3);
        return f;
    }

    /// <summary>Every shown text under the canvas that reads smaller than the floor, by path and pixel size.</summary>
    private static List<string> SmallTexts(GameFixture f)
    {
        var small = new List<string>();
        foreach (var text in f.world.Scene.FindAll<Text>())
        {
            // Text that is inactive, blank or fully transparent cannot be read on screen, so its
            // size does not matter.
            if (!text.gameObject.activeInHierarchy || string.IsNullOrWhiteSpace(text.text) || text.color.a <= 0f)
                continue;
            // Labels over units sit on world-space canvases and scale with the camera instead.
            var path = text.gameObject.GetPath();
            if (!path.StartsWith("Canvas/", StringComparison.Ordinal))
                continue;
            // The laid-out font size is in canvas units, and the world scale turns it into pixels.
            // At a scale of 0.5, a size of 28 gives exactly 14 pixels; the small tolerance below
            // absorbs float rounding.
            var pixels = text.GetLayout().fontSize * text.transform.lossyScale.X;
            if (pixels < SmallestPixels - 0.01f)
                small.Add($"{path} {pixels:F1}px");
        }
        return small;
    }

    [Theory]
    [InlineData(PageType.Campaign)]
    [InlineData(PageType.Summon)]
    [InlineData(PageType.Hero)]
    [InlineData(PageType.Camp)]
    public void No_text_on_a_main_page_reads_under_14_px_at_960_by_540(PageType page)
    {
        var f = Landscape();
        PageManager.Instance!.SelectPage(page);
        f.world.Step(1f);
        Assert.True(SmallTexts(f).Count == 0, string.Join("; ", SmallTexts(f)));
    }

    [Fact]
    public void Nothing_in_the_settings_or_the_battle_hud_reads_under_14_px_at_960_by_540()
    {
        var f = Landscape();
        var settings = f.world.Scene.Find("Canvas/SettingsPanel")!.GetComponent<SettingsPanel>()!;
        settings.Open();
        f.world.StepFrames(2);
        Assert.True(SmallTexts(f).Count == 0, string.Join("; ", SmallTexts(f)));
        settings.Close();
        LevelRewardManager.Instance!.ShowChapterRewardPanel();
        f.world.Step(1f);
        Assert.True(SmallTexts(f).Count == 0, string.Join("; ", SmallTexts(f)));
        // The reward panel is switched off directly, so its texts are not measured again with the
        // battle's.
        f.world.Scene.Find("Canvas/Menu/Column/LevelRewardPanel")!.SetActive(false);

        f.Game.StartGame();
        var bot = BotRun.Play(f.world, 6.0);
        // Picks above zero show that the battle got far enough for the bot to choose something, so
        // the HUD was in real use when measured.
        Assert.True(bot.Picks > 0);
        Assert.True(SmallTexts(f).Count == 0, string.Join("; ", SmallTexts(f)));
        UIManager.Instance!.OpenPausePanel();
        f.world.Step(0.5f);
        Assert.True(SmallTexts(f).Count == 0, string.Join("; ", SmallTexts(f)));
    }

    [Fact]
    public void The_win_panels_reward_names_read_at_14_px_or_more_at_960_by_540()
    {
        var f = Landscape();
        f.Game.StartGame();
        f.world.Step(1f);
        // Gives every resource a collected amount, so the win panel has rewards to list.
        foreach (var resource in f.content.resources)
            resource.collectInGame = 1234;
        UIManager.Instance!.ShowWinPanel();
        f.world.Step(4f);
        var names = f.world.Scene.FindAll<Text>().Where(t => t.gameObject.activeInHierarchy && t.gameObject.name == "Name" &&
            t.gameObject.GetPath().Contains("/RewardContent/", StringComparison.Ordinal) && t.text.Length > 0).ToList();
        // Without this check, a panel that listed no named rewards would pass the size test with
        // nothing measured.
        Assert.NotEmpty(names);
        Assert.True(SmallTexts(f).Count == 0, string.Join("; ", SmallTexts(f)));
    }

    [Fact]
    public void The_column_spans_a_landscape_window_and_goes_back_to_the_portrait_column()
    {
        var f = Landscape(1280, 720);
        var canvas = f.world.Scene.Find("Canvas")!.GetComponent<Canvas>()!;
        var column = (RectTransform)f.world.Scene.Find("Canvas/Menu/Column")!.transform;
        // The shorter side sets the scale in both windows. Here it is 720 / 1080 = 0.667, and 1280
        // / 0.667 gives the column width of 1920; in portrait 540 / 1080 = 0.5 gives a width of
        // 1080.
        Assert.Equal(720f / 1080f, canvas.scaleFactor, 3);
        Assert.Equal(1920f, column.rect.width, 0);
        Assert.Equal(1080f, column.rect.height, 0);
        var content = (RectTransform)f.world.Scene.Find("Canvas/Menu/Column/Header/Content")!.transform;
        Assert.Equal(1920f, content.rect.width, 0);

        f.world.ScreenWidth = 540;
        f.world.ScreenHeight = 960;
        f.world.StepFrames(3);
        Assert.Equal(0.5f, canvas.scaleFactor, 3);
        Assert.Equal(1080f, column.rect.width, 0);
        Assert.Equal(UiTheme.ReferenceWidth, content.rect.width, 0);
    }
}
