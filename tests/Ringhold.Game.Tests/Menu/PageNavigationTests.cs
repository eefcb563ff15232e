/*
 * Checks how the menu moves between pages through the footer: the open panel, the title, the
 * selected button, its click sound, and the locked Store. xUnit creates the class anew for each
 * test case, so _f is a fresh game every time and the helpers look things up in it. Press raises a
 * footer button's click directly, with no pointer or frame in between. Page, title and selection
 * can then be checked at once, but sizes and messages are animated and need stepped time first.
 */
using Ringhold.Engine.Audio;
using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Game.Tests;

public sealed class PageNavigationTests
{
    private readonly GameFixture _f = new();

    private PageManager Pages => PageManager.Instance!;
    /// <summary>
    /// The cast needs a world that runs on the silent backend, whose record of plays the sound
    /// checks count. With another backend it throws.
    /// </summary>
    private NullAudioBackend Audio => (NullAudioBackend)_f.world.Audio.backend;

    /// <summary>
    /// Single throws when a type has no button or more than one, so each lookup also checks that
    /// the pairing is one to one.
    /// </summary>
    private FooterButton Footer(PageType type) => Pages._footerButtons.Single(b => b.pageType == type);

    /// <summary>
    /// Reads the panel's own flag, so the answer does not depend on whether its parents are active.
    /// </summary>
    private static bool Open(PageType type) => PageManager.Instance!._pageList.Single(p => p.pageBase!.pageType == type).pageBase!._pagePanel!.activeSelf;

    private void Press(PageType type) => Footer(type).GetComponent<Button>()!.onClick.Invoke();

    private static RectTransform Rect(Component c) => (RectTransform)c.transform;

    private static RectTransform Rect(GameObject g) => (RectTransform)g.transform;

    /// <summary>
    /// Looks only at the Canvas's direct children. Inactive ones are left out because a message
    /// that has run its course is switched off, and it must not count as showing.
    /// </summary>
    private List<GameObject> Messages()
    {
        var canvas = _f.world.Scene.Find("Canvas")!.transform;
        var found = new List<GameObject>();
        for (var i = 0; i < canvas.childCount; i++)
        {
            var child = canvas.GetChild(i).gameObject;
            if (child.activeSelf && child.GetComponent<Insufficient>() != null)
                found.Add(child);
        }
        return found;
    }

    [Fact]
    public void The_Campaign_page_opens_at_start_with_its_footer_button_selected()
    {
        // The footer button's size is animated, so the size checks below hold only once 0.3 s have
        // let the animation end.
        _f.world.Step(0.3f);
        Assert.Equal(PageType.Campaign, Pages.currentPageType);
        // Walks the whole enum, so a page type added without a page and a footer button fails here
        // in the Single lookups.
        foreach (var type in Enum.GetValues<PageType>())
        {
            Assert.Equal(type == PageType.Campaign, Open(type));
            Assert.Equal(type == PageType.Campaign, Footer(type).isSelected);
            Assert.Equal(type == PageType.Campaign, Footer(type)._labelText!.gameObject.activeSelf);
        }
        Assert.Equal(Footer(PageType.Campaign)._selectedRect, Rect(Footer(PageType.Campaign)).sizeDelta);
        Assert.Equal(Footer(PageType.Hero)._unselectedRect, Rect(Footer(PageType.Hero)).sizeDelta);
        Assert.Equal("Campaign", Pages._pageNameText!.text);
    }

    [Theory]
    [InlineData(PageType.Summon, "Summon")]
    [InlineData(PageType.Hero, "Hero")]
    [InlineData(PageType.Camp, "Camp")]
    public void A_footer_press_opens_its_page_titles_it_and_closes_the_one_before(PageType type, string title)
    {
        Press(type);
        Assert.Equal(type, Pages.currentPageType);
        Assert.True(Open(type));
        Assert.False(Open(PageType.Campaign));
        Assert.Equal(title, Pages._pageNameText!.text);
        // The panel and the title have already changed without a frame; only the two buttons'
        // sizes need this time to arrive.
        _f.world.Step(0.3f);
        Assert.Equal(Footer(type)._selectedRect, Rect(Footer(type)).sizeDelta);
        Assert.Equal(Footer(PageType.Campaign)._unselectedRect, Rect(Footer(PageType.Campaign)).sizeDelta);
        Assert.Equal(Footer(type)._selectedColor, Footer(type)._background!.color);
        Assert.Equal(1, Audio.CountPlays("ButtonClick"));
    }

    [Fact]
    public void Pressing_the_open_page_only_clicks()
    {
        // Any size animation from the start must be over, or the null check on buttonSizeTween
        // below could meet that one instead of showing that the press began none.
        _f.world.Step(0.3f);
        var title = Pages._pageNameText!.text;
        Press(PageType.Campaign);
        Assert.Equal(1, Audio.CountPlays("ButtonClick"));
        Assert.Equal(PageType.Campaign, Pages.currentPageType);
        Assert.True(Open(PageType.Campaign));
        Assert.Null(Footer(PageType.Campaign).buttonSizeTween);
        Assert.Equal(title, Pages._pageNameText.text);
        Assert.Empty(Messages());
    }

    [Fact]
    public void Store_says_Locked_and_changes_nothing_else()
    {
        _f.world.Step(0.3f);
        Press(PageType.Store);
        Assert.Equal(1, Audio.CountPlays("ButtonClick"));
        Assert.Equal(PageType.Campaign, Pages.currentPageType);
        Assert.True(Open(PageType.Campaign));
        Assert.False(Open(PageType.Store));
        Assert.False(Footer(PageType.Store).isSelected);
        Assert.True(Footer(PageType.Campaign).isSelected);
        Assert.Equal("Campaign", Pages._pageNameText!.text);

        var message = Assert.Single(Messages());
        Assert.Equal("Locked", message.GetComponent<Insufficient>()!._text!.text);
        // Held for half a second, then rising and fading out; gone after 1.5 s.
        _f.world.Step(0.4f);
        Assert.Equal(1f, message.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(0f, Rect(message).anchoredPosition.Y);
        _f.world.Step(0.6f);
        Assert.InRange(Rect(message).anchoredPosition.Y, 1f, 49f);
        Assert.InRange(message.GetComponent<CanvasGroup>()!.alpha, 0.01f, 0.99f);
        _f.world.Step(0.6f);
        Assert.False(message.activeSelf);
    }

    [Fact]
    public void A_second_press_within_the_animation_lands_the_first_at_its_end()
    {
        _f.world.Step(0.3f);
        Press(PageType.Hero);
        // Short enough to stop inside the growth, which the size check below confirms; a finished
        // animation would leave nothing to interrupt.
        _f.world.Step(0.05f);
        var hero = Footer(PageType.Hero);
        var first = hero.buttonSizeTween;
        Assert.NotNull(first);
        Assert.NotEqual(hero._selectedRect, Rect(hero).sizeDelta);

        Press(PageType.Summon);
        // The grow completed at once, and the shrink starts from the selected size.
        Assert.True(first!.IsComplete() || !first.IsActive());
        Assert.Equal(hero._selectedRect, Rect(hero).sizeDelta);
        // The shrink has to be a new tween. Reusing the old one would carry its start and end
        // sizes along.
        Assert.NotSame(first, hero.buttonSizeTween);
        _f.world.Step(0.3f);
        Assert.Equal(hero._unselectedRect, Rect(hero).sizeDelta);
        // _unselectedScale is compared with the icon's width, so it is a size in canvas units and
        // not a factor.
        Assert.Equal(hero._unselectedScale, hero._pageIcon!.rectTransform.sizeDelta.X, 3);
        Assert.Equal(PageType.Summon, Pages.currentPageType);
    }

    [Fact]
    public void Leaving_the_Hero_page_closes_its_formation_editor_first()
    {
        Press(PageType.Hero);
        _f.HeroPage.OpenFormationPage();
        // activeSelf is the object's own flag, so the check after the page change can't pass
        // merely because a parent was closed.
        var editor = _f.HeroPage._formationObjects[0];
        Assert.True(editor.activeSelf);
        Press(PageType.Camp);
        Assert.False(_f.HeroPage.IsFormationPageOpen);
        Assert.False(editor.activeSelf);
        Assert.False(Open(PageType.Hero));
    }

    [Fact]
    public void Battle_start_closes_every_page_and_keeps_the_footer_state()
    {
        _f.world.Step(0.3f);
        Pages.CloseAllPages();
        foreach (var type in Enum.GetValues<PageType>())
            Assert.False(Open(type));
        // Closing the panels leaves the current page recorded although none is open, so the menu
        // keeps knowing which page it was on.
        Assert.Equal(PageType.Campaign, Pages.currentPageType);
        Assert.True(Footer(PageType.Campaign).isSelected);
    }

    [Fact]
    public void The_Summon_mark_follows_free_summons_and_tickets()
    {
        var mark = Footer(PageType.Summon)._exclamationMark!;
        // The mark is brought up to date by this call, so the test repeats it after each change of
        // resources.
        Pages.CheckExclamationMark();
        Assert.False(mark.activeSelf);
        _f.Resources.AddResource("HeroSummonTicket", 1);
        Pages.CheckExclamationMark();
        Assert.True(mark.activeSelf);
        // The ticket is spent before the free summon is added, so the last check rests on the free
        // summon alone.
        _f.Resources.SpendResource("HeroSummonTicket", 1);
        _f.Resources.AddResource("FreeHeroSummon", 1);
        Pages.CheckExclamationMark();
        Assert.True(mark.activeSelf);
    }

    [Fact]
    public void The_Campaign_page_shows_the_battlefield_and_the_formation_on_it_until_the_battle()
    {
        _f.world.StepFrames(2);
        var stage = _f.world.Scene.Find("Canvas/Menu/Column/Pages/CampaignPage/Panel")!.GetComponent<CampaignStage>()!;
        Assert.Equal(_f.HeroPage.GetHeroDataList().Count, stage.statueCount);
        // Without this, an empty formation with no statues would satisfy the equality above.
        Assert.True(stage.statueCount > 0);
        Assert.True(_f.Game.levelParent!.GetChild(_f.Game.GameLevel).gameObject.activeSelf);
        Assert.Equal("Green Meadow", _f.world.Scene.Find("Canvas/Menu/Column/Pages/CampaignPage/Panel/Battlefield/Name")!.GetComponent<Text>()!.text);
        Assert.False(_f.world.Scene.Find("Canvas/HUD")!.activeSelf);

        _f.Game.StartGame();
        _f.world.StepFrames(2);
        // The lookup has to return the object while it is inactive, since the check reads its flag
        // afterwards.
        Assert.False(_f.world.Scene.Find("MenuFormation")!.activeSelf);
        Assert.True(_f.world.Scene.Find("Canvas/HUD")!.activeSelf);
    }
}
