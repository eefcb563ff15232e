using System.Numerics;
using Ringhold.Engine.Core;

namespace Ringhold.Game;

/// <summary>
/// While the Campaign page is open: the battlefield to play next under the menu, and the formation's heroes standing
/// on their places, facing the player. The battle HUD stays out of the way until the page closes for the battle.
/// </summary>
public sealed class CampaignStage : Behaviour
{
    internal Transform? _statueParent;
    internal Func<HeroData, Prefab>? _statueFor;
    internal GameObject? _battleHud;
    private readonly List<GameObject> _statues = new();
    private bool _dirty;

    public int statueCount => _statues.Count;

    protected override void OnEnable()
    {
        _dirty = true;
        _statueParent?.gameObject.SetActive(true);
        _battleHud?.SetActive(false);
    }

    protected override void OnDisable()
    {
        _statueParent?.gameObject.SetActive(false);
        _battleHud?.SetActive(true);
    }

    // After every start step, so the slots have restored their heroes from the store.
    protected override void LateUpdate()
    {
        if (!_dirty)
            return;
        _dirty = false;
        ShowBattlefield();
        PlaceStatues();
    }

    private static void ShowBattlefield()
    {
        var game = GameManager.Instance;
        if (game?.levelParent == null)
            return;
        var level = game.GameLevel;
        for (var i = 0; i < game.levelParent.childCount; i++)
            game.levelParent.GetChild(i).gameObject.SetActive(i == level);
    }

    private void PlaceStatues()
    {
        foreach (var statue in _statues)
            Destroy(statue);
        _statues.Clear();
        var game = GameManager.Instance;
        var heroes = PageHero.Instance;
        if (game == null || heroes == null || _statueFor == null || _statueParent == null)
            return;
        var anchor = 0;
        foreach (var slot in heroes.CharacterSlots)
        {
            if (slot.HeroData == null || anchor >= game.characterParent.Length)
                continue;
            var place = game.characterParent[anchor++].position;
            // Facing the camera, which looks along +z.
            var statue = Instantiate(_statueFor(slot.HeroData), place, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), _statueParent);
            _statues.Add(statue);
        }
    }
}
