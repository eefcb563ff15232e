/*
 * Builds the Records card and returns its RecordsPanel, holding references to the texts that show
 * the numbers. Build works through battlefields, heroes and overall in that order, because a
 * section's portrait position is derived from the heights of those above it. Section draws a title
 * and the column heads, Row adds one line for a level or hero and returns its value texts, and
 * Item does the same for one overall figure. The value texts are built as "0", and no record is
 * read here. Button makes the separate opener and needs the panel that Build returned.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The Records panel over the menu: one card on a scrim with three tables, battlefields, heroes and overall. In
/// portrait they stack; in landscape battlefields and overall stand on the left and heroes on the right.
/// Sizes are in the 1080×1920 reference.
/// </summary>
public static class RecordsPanelBuilder
{
    private const float CardWidth = 960f;
    private const float CardHeight = 1700f;
    private const float WideCardWidth = 1720f;
    private const float WideCardHeight = 1010f;
    private const float TableWidth = 800f;
    private const float SectionTitle = 56f;
    private const float HeadRow = 44f;
    private const float RowHeight = 52f;
    private const float RowGap = 6f;
    private const float FieldNameWidth = 220f;
    private const float HeroNameWidth = 290f;
    /// <summary>
    /// Item sets two plates of this width side by side with Step2 between them, so a wider plate
    /// must still fit the pair into TableWidth.
    /// </summary>
    private const float OverallWidth = 392f;

    /// <summary>
    /// Node names of the value cells, matched by position with FieldHeads. Keep both arrays the
    /// same length and order: heads and cells each divide the free width by the length of their own
    /// array.
    /// </summary>
    private static readonly string[] FieldColumns = { "Battles", "Wins", "BestWave", "FirstWin" };
    private static readonly string[] FieldHeads = { "Battles", "Wins", "Best wave", "First win" };
    private static readonly string[] HeroColumns = { "Battles", "Damage", "BestDamage" };
    private static readonly string[] HeroHeads = { "Battles", "Damage", "Best" };

    public static RecordsPanel Build(Transform column, GameContent content)
    {
        var root = Ui.Image(column, "RecordsPanel", "square", UiTheme.Scrim).Stretch().Raycast(true);
        var card = Ui.Image(root, "Card", MilestoneBuilder.CardSprite, UiTheme.Panel).Anchor(UiAnchor.Center).Size(CardWidth, CardHeight).Raycast(true)
            .Landscape(n => n.Size(WideCardWidth, WideCardHeight));
        // The component sits on the scrim itself and has to exist before the Close button below
        // can bind to its Close method.
        var panel = root.gameObject.AddComponent<RecordsPanel>();
        panel._root = root.gameObject;
        panel._card = card;
        Ui.Text(card, "Title", "Records", UiTheme.TitleSize, UiTheme.TextPrimary).Anchor(UiAnchor.Top).Pos(0f, -36f).Size(700f, 90f).Bold();

        // Repeats the height sum inside Section, so the two must change together. Five levels
        // would give 56 + 44 + 5 × 58 = 390.
        var fieldsHeight = SectionTitle + HeadRow + content.levels.Count * (RowHeight + RowGap);
        // In landscape, half a table plus 20 puts this centre at -420 and the heroes at +420,
        // which leaves 40 between two tables of 800.
        var fields = Section(card, "Battlefields", "Battlefields", FieldNameWidth, FieldHeads, content.levels.Count).Pos(0f, -140f)
            .Landscape(n => n.Pos(-(TableWidth / 2f + 20f), -140f));
        // Cells and wave counts share the index of content.levels as it stands now; a level added
        // after Build gets no row.
        panel._fieldCells = new Text[content.levels.Count][];
        panel._fieldWaves = new int[content.levels.Count];
        for (var i = 0; i < content.levels.Count; i++)
        {
            panel._fieldCells[i] = Row(fields, "Field" + i, i, content.levels[i].name, FieldNameWidth, FieldColumns);
            panel._fieldWaves[i] = content.levels[i].waves.Count;
        }

        // Used in portrait only: with five levels it comes to -530 less Step3. In landscape the
        // heroes have a column of their own and start at -140 again.
        var heroesTop = -140f - fieldsHeight - UiTheme.Step3;
        var heroes = Section(card, "Heroes", "Heroes", HeroNameWidth, HeroHeads, content.heroes.Count).Pos(0f, heroesTop)
            .Landscape(n => n.Pos(TableWidth / 2f + 20f, -140f));
        panel._heroCells = new Text[content.heroes.Count][];
        // The ids stand at the same index as the cells, so a row can be matched to its hero by id
        // instead of by the text shown.
        panel._heroIds = new string[content.heroes.Count];
        for (var i = 0; i < content.heroes.Count; i++)
        {
            var hero = content.heroes[i];
            panel._heroCells[i] = Row(heroes, hero.id, i, hero.displayName, HeroNameWidth, HeroColumns);
            panel._heroIds[i] = hero.id;
        }

        // Needed for portrait, where overall stands under the heroes. In landscape it stands under
        // the battlefields and is placed from fieldsHeight instead.
        var heroesHeight = SectionTitle + HeadRow + content.heroes.Count * (RowHeight + RowGap);
        // Three rows are enough for the five items, two to a row with the last one alone; a
        // seventh item would need a taller node.
        var overall = Ui.Node(card, "Overall").Anchor(UiAnchor.Top).Pivot(0.5f, 1f).Size(TableWidth, SectionTitle + 3 * (RowHeight + RowGap))
            .Pos(0f, heroesTop - heroesHeight - UiTheme.Step3)
            .Landscape(n => n.Pos(-(TableWidth / 2f + 20f), -140f - fieldsHeight - UiTheme.Step4));
        SectionTitleText(overall, "Overall");
        panel._battlesText = Item(overall, "Battles", "Battles", 0);
        panel._timeText = Item(overall, "Time", "Time in battle", 1);
        panel._goldText = Item(overall, "Gold", "Gold earned", 2);
        panel._summonsText = Item(overall, "Summons", "Summons", 3);
        panel._ownedText = Item(overall, "Owned", "Heroes owned", 4);

        var close = Ui.Button(card, "CloseButton", null, panel.Close, UiTheme.Accent, "rounded").Anchor(UiAnchor.Bottom).Pos(0f, UiTheme.Step4)
            .Size(380f, UiTheme.TouchTarget);
        Ui.Text(close, "Label", "Close", UiTheme.HeadingSize, UiTheme.TextOnAccent).Stretch().Bold();

        // Hidden only after everything is built; this is the same object that the panel keeps as
        // _root.
        root.gameObject.SetActive(false);
        return panel;
    }

    private static readonly Sprite Trophy = Sprite.Create("records_star", SpriteShape.Star, UiTheme.Gold, null, UiTheme.TextOnAccent, 0.06f);

    /// <summary>The button on the Campaign page that opens the panel, mirroring the milestone chest across the page.</summary>
    public static UiNode Button(Transform parent, RecordsPanel panel)
    {
        var button = Ui.Button(parent, "RecordsButton", null, panel.Open, UiTheme.PanelRaised, "rounded").Anchor(UiAnchor.TopLeft)
            .Pos(UiTheme.Margin + UiTheme.Step2, -UiTheme.Margin - 140f).Size(150f, UiTheme.TouchTarget)
            .Landscape(n => n.Pos(UiTheme.Margin + 105f, -UiTheme.Margin - 140f));
        Ui.Image(button, "Icon", Trophy).Anchor(UiAnchor.Center).Size(80f, 80f).Raycast(false);
        Ui.Text(button, "Label", "Records", UiTheme.CaptionSize, UiTheme.TextPrimary).Anchor(UiAnchor.Bottom).Pos(0f, -48f).Size(200f, 40f).Bold();
        return button;
    }

    private static UiNode Section(Transform card, string name, string title, float nameWidth, string[] heads, int rows)
    {
        var height = SectionTitle + HeadRow + rows * (RowHeight + RowGap);
        var section = Ui.Node(card, name).Anchor(UiAnchor.Top).Pivot(0.5f, 1f).Size(TableWidth, height);
        SectionTitleText(section, title);
        // The width left beside the names, shared evenly: (800 - 220) / 4 = 145 for battlefields
        // and (800 - 290) / 3 = 170 for heroes.
        var cell = (TableWidth - nameWidth) / heads.Length;
        for (var c = 0; c < heads.Length; c++)
            Ui.Text(section, "Head" + c, heads[c], UiTheme.SmallestSize, UiTheme.TextSecondary, TextAnchor.MiddleRight).Anchor(UiAnchor.TopLeft)
                .Pivot(0f, 1f).Pos(nameWidth + c * cell, -SectionTitle).Size(cell - UiTheme.Step1, HeadRow).Bold()
                .LandscapeFont(UiTheme.LandscapeSmallestSize);
        return section;
    }

    private static void SectionTitleText(Transform section, string title) =>
        Ui.Text(section, "Title", title, UiTheme.BodySize, UiTheme.TextPrimary, TextAnchor.MiddleLeft).Anchor(UiAnchor.TopLeft).Pivot(0f, 1f)
            .Pos(UiTheme.Step2, 0f).Size(TableWidth - UiTheme.Step4, SectionTitle).Bold();

    private static Text[] Row(Transform section, string name, int index, string label, float nameWidth, string[] columns)
    {
        // The index sets both the stripe colour and the offset below the title and heads: index 2
        // sits at -(56 + 44 + 2 × 58) = -216.
        var row = Ui.Image(section, name, "rounded", index % 2 == 0 ? UiTheme.PanelRaised : UiTheme.Track).Anchor(UiAnchor.TopLeft).Pivot(0f, 1f)
            .Pos(0f, -(SectionTitle + HeadRow + index * (RowHeight + RowGap))).Size(TableWidth, RowHeight).Raycast(false);
        Ui.Text(row, "Name", label, UiTheme.CaptionSize, UiTheme.TextPrimary, TextAnchor.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0f, 0.5f)
            .Pos(UiTheme.Step2, 0f).Size(nameWidth - UiTheme.Step2, RowHeight).Bold().BestFit(UiTheme.SmallestSize, UiTheme.CaptionSize);
        // Has to come out the same as in Section, or the values no longer stand under their heads.
        // The returned texts keep the order of columns.
        var cell = (TableWidth - nameWidth) / columns.Length;
        var cells = new Text[columns.Length];
        for (var c = 0; c < columns.Length; c++)
            cells[c] = Ui.Text(row, columns[c], "0", UiTheme.CaptionSize, UiTheme.TextPrimary, TextAnchor.MiddleRight).Anchor(UiAnchor.Left)
                .Pivot(0f, 0.5f).Pos(nameWidth + c * cell, 0f).Size(cell - UiTheme.Step2, RowHeight).Bold().Get<Text>();
        return cells;
    }

    private static Text Item(Transform section, string name, string label, int index)
    {
        // Even indexes go left and odd ones right, and the integer division below gives the row:
        // index 3 lands at x = 392 + Step2 and y = -(56 + 58) = -114.
        var x = index % 2 * (OverallWidth + UiTheme.Step2);
        var y = -(SectionTitle + index / 2 * (RowHeight + RowGap));
        var plate = Ui.Image(section, name, "rounded", UiTheme.PanelRaised).Anchor(UiAnchor.TopLeft).Pivot(0f, 1f).Pos(x, y)
            .Size(OverallWidth, RowHeight).Raycast(false);
        Ui.Text(plate, "Label", label, UiTheme.CaptionSize, UiTheme.TextSecondary, TextAnchor.MiddleLeft).Stretch(UiTheme.Step2, 0f, 150f, 0f)
            .BestFit(UiTheme.SmallestSize, UiTheme.CaptionSize);
        return Ui.Text(plate, "Value", "0", UiTheme.CaptionSize, UiTheme.TextPrimary, TextAnchor.MiddleRight).Anchor(UiAnchor.Right).Pivot(1f, 0.5f)
            .Pos(-UiTheme.Step2, 0f).Size(150f, RowHeight).Bold().Get<Text>();
    }
}
