/*
 * Checks the stash that builds hero parts, cards, whole heroes and health bars ahead of time and
 * hands them out later. Each test makes a bare world, fills the stash for its scene, then takes
 * objects out under a holder and inspects their parent, order and active state. A take that cannot
 * be served returns null, whether the stock is used up, the template or hero does not match, or
 * the holder belongs to another scene.
 */
using Ringhold.Engine.Core;

namespace Ringhold.Game.Tests;

public sealed class HeroPartStashTests
{
    /// <summary>
    /// The world is made current before the holder is created in its scene. No game fixture is
    /// involved, so the stash is tested with nothing else in the scene.
    /// </summary>
    private static (World world, GameObject holder) Bare()
    {
        var world = new World(new WorldOptions { seed = 1 }).MakeCurrent();
        return (world, new GameObject("Holder", world.Scene));
    }

    [Fact]
    public void TakenPartsAreFreshUnderTheirParentAndTheStashRunsDry()
    {
        var (world, holder) = Bare();
        var stash = new HeroPartStash();
        stash.Fill(world.Scene, 2);
        // Filling tops the stock up to the requested number instead of adding to it, so two fills
        // of 2 leave 2 parts.
        stash.Fill(world.Scene, 2);
        Assert.Equal(2, stash.Count);

        var a = stash.Take(holder, "Body");
        var b = stash.Take(holder, "Head");
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.NotSame(a, b);
        Assert.Equal("Body", a!.gameObject.name);
        Assert.Same(holder.transform, a.transform.parent);
        Assert.True(a.gameObject.activeInHierarchy);
        Assert.Equal(System.Numerics.Vector3.Zero, a.transform.localPosition);
        // Taken in the order asked, like parts built one after another.
        Assert.Equal(0, a.transform.GetSiblingIndex());
        Assert.Equal(1, b!.transform.GetSiblingIndex());
        Assert.Null(stash.Take(holder, "Hood"));
    }

    [Fact]
    public void CardsComeInTheOrderMadeAndOnlyForTheirTemplate()
    {
        var (world, holder) = Bare();
        var made = 0;
        // The counter numbers copies as they are built, which lets the names Card0 and Card1
        // reveal the order in which they are handed out.
        var card = new Prefab("Card", go => go.name = "Card" + made++);
        var other = new Prefab("Other", _ => { });
        var stash = new HeroPartStash();
        stash.FillCards(world.Scene, card, 2);

        // A request for another template must fail without using up stock; the two takes that
        // follow still succeed.
        Assert.Null(stash.TakeCard(other, holder.transform));
        var first = stash.TakeCard(card, holder.transform);
        var second = stash.TakeCard(card, holder.transform);
        Assert.Equal("Card0", first!.name);
        Assert.Equal("Card1", second!.name);
        Assert.Same(holder.transform, first.transform.parent);
        Assert.True(second.activeInHierarchy);
        Assert.Null(stash.TakeCard(card, holder.transform));
    }

    /// <summary>
    /// Records the parent's name at the moment Awake runs, so the list shows both whether the hero
    /// has woken and where it stood in the hierarchy by then.
    /// </summary>
    private sealed class Waker : Behaviour
    {
        public List<string> woken = new();
        protected override void Awake() => woken.Add(gameObject.transform.parent?.gameObject.name ?? "");
    }

    [Fact]
    public void AHeroMadeAheadSleepsUntilItEntersAndThenStandsOnItsAnchor()
    {
        var (world, holder) = Bare();
        var woken = new List<string>();
        var model = new Prefab("Hero", go => go.AddComponent(new Waker { woken = woken }), new System.Numerics.Vector3(1.5f));
        var echo = new HeroData { id = "Echo" };
        var velocity = new HeroData { id = "Velocity" };
        var stash = new HeroPartStash();
        stash.FillHero(world.Scene, echo, model);
        stash.FillHero(world.Scene, echo, model); // one copy a hero
        Assert.Empty(woken);

        // The holder moves after the hero was built, so the matching position below proves that
        // placement happens on taking and not on filling.
        holder.transform.position = new System.Numerics.Vector3(2f, 0f, -1f);
        // Both the hero and the model must match the prepared copy. Neither mismatch may consume
        // it, since the third request still gets it.
        Assert.Null(stash.TakeHero(velocity, model, holder.transform));
        Assert.Null(stash.TakeHero(echo, new Prefab("Other", _ => { }), holder.transform));
        var hero = stash.TakeHero(echo, model, holder.transform);
        Assert.NotNull(hero);
        // One entry naming the holder means that Awake ran once, and only after the hero had been
        // placed under its new parent.
        Assert.Equal(new[] { "Holder" }, woken);
        Assert.True(hero!.activeInHierarchy);
        Assert.Same(holder.transform, hero.transform.parent);
        Assert.Equal(holder.transform.position, hero.transform.position);
        Assert.Equal(new System.Numerics.Vector3(1.5f), hero.transform.localScale);
        Assert.Null(stash.TakeHero(echo, model, holder.transform)); // entering again builds anew
    }

    [Fact]
    public void ADestroyedStashStartsOverAndGivesNothingToAnotherScene()
    {
        var (world, holder) = Bare();
        var stash = new HeroPartStash();
        stash.Fill(world.Scene, 1);
        var elsewhere = new World(new WorldOptions { seed = 2 });
        // The stash holds a part at this point, but the holder lives in a different world's scene,
        // so nothing is given.
        Assert.Null(stash.Take(new GameObject("Far", elsewhere.Scene), "Body"));

        world.MakeCurrent();
        // The stock sits under a scene object found by this name. Destroying it takes the parts
        // with it, and the stash must notice that and build a new one on the next fill.
        world.Scene.Destroy(world.Scene.Find("PartStash")!);
        world.StepFrames(1);
        Assert.Null(stash.Take(holder, "Body"));
        stash.Fill(world.Scene, 1);
        Assert.Equal(1, stash.Count);
        Assert.NotNull(stash.Take(holder, "Body"));
    }

    [Fact]
    public void ATakenHealthBarHasItsPartsUnderTheCanvas()
    {
        var (world, holder) = Bare();
        var stash = new HeroPartStash();
        stash.FillBars(world.Scene, 1);
        var bar = stash.TakeBar(holder.transform);
        Assert.NotNull(bar);
        Assert.Same(holder.transform, bar!.transform.parent);
        Assert.True(bar.activeInHierarchy);
        // The names are looked up on the bar's own transform, so a renamed or missing part gives
        // null here.
        foreach (var part in new[] { "Frame", "Track", "Trail", "Fill", "HealthText" })
            Assert.NotNull(bar.transform.Find(part));
        Assert.Null(stash.TakeBar(holder.transform));
    }
}
