using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Navigation;
using Ringhold.Engine.Rendering;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// Builds the one scene of the game: the managers in their start order, the hero page's formation slots,
/// the formation anchors, one battlefield per level, the pool and its templates, and the camera.
/// </summary>
public static class GameScene
{
    private const int PickupsPerMainResource = 12;
    private const int PickupsPerOtherResource = 2;
    private const int CollectEffects = 8;

    /// <summary>Distance between neighbouring formation anchors: a hero's bar is narrower.</summary>
    public const float AnchorSpacing = 1.1f;

    /// <summary>
    /// The spawn ring lies beyond the edges of a tall window's view, so enemies walk in from outside it.
    /// </summary>
    public const float MinSpawnRadius = 9.0f;
    public const float MaxSpawnRadius = 10.5f;

    private static readonly Prefab CollectEffectPrefab = new("CollectEffect", go =>
    {
        var mesh = go.AddComponent<MeshRenderer>();
        mesh.shape = PrimitiveShape.Ring;
        mesh.size = new Vector3(0.8f, 0.05f, 0.8f);
        mesh.color = new Color(1f, 0.95f, 0.6f, 0.8f);
    });

    /// <summary>A scene builder for the world (run at start and on every reload).</summary>
    public static Action<Scene> Builder(GameContent content, GameSceneOptions? options = null) =>
        scene => Build(scene, content, options);

    public static void Build(Scene scene, GameContent content, GameSceneOptions? options = null)
    {
        options ??= new GameSceneOptions();
        var templates = RecordTemplates.Of(scene.world);

        // Managers, in the order their start work runs.
        var gameManager = Manager<GameManager>(scene, "GameManager");
        var design = Manager<DesignManager>(scene, "DesignManager");
        ApplyDesign(design, content);
        var pool = Manager<Pool>(scene, "Pool");
        Manager<UnitManager>(scene, "UnitManager");
        var cardManager = Manager<CardManager>(scene, "CardManager");
        ApplyCards(cardManager, content);
        // Before the menu, whose hero detail panel shows each hero's own battle model.
        HeroModels.Register(content, pool, templates);

        var canvas = Ui.Canvas(scene, "Canvas").gameObject;
        // The menu, the HUD and the panels share this canvas: room for all of them at once, made here.
        canvas.GetComponent<Canvas>()!.Reserve(512, 16);
        Manager<SettingsManager>(scene, "SettingsManager").Bind(options.settings, canvas.GetComponent<CanvasScaler>());
        var menu = MenuBuilder.Build(canvas.transform, content, gameManager);
        // The slots read the store when they start, after this.
        options.startingFormation?.ApplyOnce(content);

        var resources = Manager<ResourceManager>(scene, "ResourceManager");
        resources._resourceList = content.resources;
        resources._resourceContent = menu.resourceContent;
        resources._resourceUIPrefab = WidgetBuilder.ResourceUIPrefab;
        var drops = RegisterPickups(pool, content, templates);

        MenuBuilder.Wire(Manager<PageManager>(scene, "PageManager"), menu, canvas.transform, pool);
        var ui = Manager<UIManager>(scene, "UIManager");
        ui.header = menu.header;
        ui.footer = menu.footer;
        ui.mainCanvas = canvas;
        ui.damageText = UnitCanvasBuilder.DamageTextPrefab;
        pool.items.Add(new PoolItem(UnitCanvasBuilder.DamageTextPrefab, UnitCanvasBuilder.PreparedDamageTexts));
        Manager<DamageMeter>(scene, "DamageMeter");
        // Its own canvas, so it stays a root canvas beside the main one.
        BossHudBuilder.Build(ui, new GameObject("BossHudRoot", scene).transform);
        Manager<TutorialManager>(scene, "TutorialManager");
        AudioBuilder.Build(scene, content);

        new GameObject("TalentManager", scene).AddComponent(new TalentManager
        {
            talents = content.talents,
            openTalentOrder = content.openTalentOrder,
            TalentColors = CampBuilder.TalentColors(),
        });
        var heroManager = HeroManagerBuilder.Build(scene);
        var heroLevel = Manager<HeroLevelManager>(scene, "HeroLevelManager");
        MilestoneBuilder.Wire(Manager<LevelRewardManager>(scene, "LevelRewardManager"), menu.milestones, pool);
        CheatPanelBuilder.Build(menu.column, menu.header);
        Manager<Analytics>(scene, "Analytics").dataFolder = options.dataFolder;

        BuildBattle(scene, gameManager, content, pool);
        gameManager.enemySpawner?._dropTemplates.AddRange(drops);
        BuildCamera(scene, content);

        // The HUD at the back, the menu over it, the choice panel in front of all.
        HudBuilder.Build(canvas.transform, ui, gameManager, heroLevel, heroManager, content).rect.SetAsFirstSibling();
        ChoicePanelBuilder.Build(canvas.transform, heroManager);
        ChestPanelBuilder.Build(canvas.transform, heroManager, content);
        RevivePanelBuilder.Build(canvas.transform, heroManager, content);
        BattlePanelsBuilder.Build(canvas.transform, ui, content, pool);
        var settings = SettingsPanelBuilder.Build(canvas.transform);
        MenuBuilder.AddGear(menu, settings);
        BattlePanelsBuilder.AddSettingsButton(ui, settings);
        // In front of everything it points at.
        TutorialBuilder.Build(canvas.transform, ui);
        HeroPortraitBuilder.Build(scene, content);
        DesktopKeysBuilder.Build(canvas.transform);
    }

    private static T Manager<T>(Scene scene, string name) where T : Component, new() => new GameObject(name, scene).AddComponent<T>();

    private static void ApplyDesign(DesignManager design, GameContent content)
    {
        design.gameSpeedX1 = content.gameSpeedX1;
        design.gameSpeedX2 = content.gameSpeedX2;
        design.heroRarityChances = content.heroRarityChances;
        design._starCost = content.starCost;
        design._levelThresholds = content.levelThresholds;
        design._levelRewards = content.levelRewards;
        design._enemyStat = content.enemyStats;
        design.levelWaves = content.levels.ToArray();
    }

    private static void ApplyCards(CardManager cards, GameContent content)
    {
        cards.allCardList = content.heroes;
        cards.heroRaritySprites = content.heroRaritySprites;
        cards.statIcons = new List<StatIcons>
        {
            new() { statType = StatType.Health, statIcon = new Color(0.9f, 0.3f, 0.3f) },
            new() { statType = StatType.AttackPower, statIcon = new Color(1f, 0.7f, 0.2f) },
            new() { statType = StatType.Defense, statIcon = new Color(0.4f, 0.6f, 1f) },
        };
    }

    /// <summary>Pools the drops; returns the templates every kill may hand out (main pickups, the collect flash).</summary>
    private static List<Prefab> RegisterPickups(Pool pool, GameContent content, RecordTemplates templates)
    {
        var perKill = new List<Prefab> { CollectEffectPrefab };
        pool.items.Add(new PoolItem(CollectEffectPrefab, CollectEffects));
        foreach (var resource in content.resources)
        {
            // The world keeps the first template, so every scene build pools the same one.
            var pickup = templates.AddPickup(resource, () => PickupPrefab(resource));
            pool.items.Add(new PoolItem(pickup, resource.main ? PickupsPerMainResource : PickupsPerOtherResource));
            if (resource.main)
                perKill.Add(pickup);
        }
        return perKill;
    }

    private static Prefab PickupPrefab(ResourceData resource)
    {
        var color = resource.icon;
        return new Prefab("Pickup" + resource.id, go =>
        {
            var mesh = go.AddComponent<MeshRenderer>();
            mesh.shape = PrimitiveShape.Sphere;
            mesh.size = new Vector3(0.35f);
            mesh.offset = new Vector3(0f, 0.2f, 0f);
            mesh.color = color;
            go.AddComponent<ResourceHandler>()._collectEffectPrefab = CollectEffectPrefab;
        });
    }

    private static void BuildBattle(Scene scene, GameManager gameManager, GameContent content, Pool pool)
    {
        var battle = new GameObject("Battle", scene);

        var anchors = new GameObject("Characters", battle.transform);
        var count = content.formationSlots.Count;
        gameManager.characterParent = new Transform[count];
        for (var i = 0; i < count; i++)
        {
            var anchor = new GameObject("Character" + i, anchors.transform);
            anchor.transform.position = AnchorPosition(i);
            gameManager.characterParent[i] = anchor.transform;
        }

        var anchorPositions = new Vector3[count];
        for (var i = 0; i < count; i++)
            anchorPositions[i] = AnchorPosition(i);
        var levels = new GameObject("Levels", battle.transform);
        for (var i = 0; i < content.levels.Count; i++)
        {
            var level = content.levels[i];
            var field = new GameObject("Level" + i, levels.transform);
            field.AddComponent<BattlefieldTheme>().background = BattlefieldLook.For(level).fog;
            BattlefieldBuilder.Build(field, i, level, anchorPositions);
            // Enemies walk in from the spawn ring, past the authored ground's edge.
            field.AddComponent(new NavArea { radius = MathF.Max(level.groundRadius, BattlefieldBuilder.GroundRadius - 0.5f) });
            field.SetActive(false);
        }
        gameManager.levelParent = levels.transform;

        // The attack circle reaches an enemy standing at the outermost hero, so every hero's attacker can be hit.
        var finder = TargetFinderBuilder.Build(battle.transform);
        finder._attackRadius = AnchorPosition(count - 1).Length() + MeleeReach(content);
        if (finder._indicator != null)
            finder._indicator.localScale = new Vector3(finder._attackRadius);
        gameManager.targetFinder = finder;

        var enemies = new EnemyBuilder(content.levels, content.animations);
        enemies.Register(pool);
        var spawner = new GameObject("EnemySpawner", battle.transform).AddComponent<EnemySpawner>();
        spawner._enemyPrefabs = enemies.enemies;
        spawner._spawnEffect = enemies.spawnEffect;
        spawner._meleeHitEffect = enemies.meleeHitEffect;
        spawner._projectileHitEffect = enemies.projectileHitEffect;
        spawner._projectile = enemies.projectile;
        spawner._damageText = UnitCanvasBuilder.DamageTextPrefab;
        spawner._minSpawnRadius = MinSpawnRadius;
        spawner._maxSpawnRadius = MaxSpawnRadius;
        gameManager.enemySpawner = spawner;

        // A neutral arena edge so the menu has ground under it before any battlefield is active.
        Disc(battle, "Arena", PrimitiveShape.Ring, 10.6f, -0.03f, new Color(0.3f, 0.32f, 0.36f));
    }

    /// <summary>
    /// Slot 0 in the middle, the others alternating left and right in a shallow arc, far enough apart that no two
    /// heroes' models or bars overlap on screen.
    /// </summary>
    public static Vector3 AnchorPosition(int index)
    {
        var step = (index + 1) / 2;
        var side = index % 2 == 1 ? -1f : 1f;
        return new Vector3(side * step * AnchorSpacing, 0f, step * step * 0.12f);
    }

    /// <summary>The longest reach of the enemies that walk up to a hero to strike (casters and bosses aside).</summary>
    private static float MeleeReach(GameContent content)
    {
        var reach = 0f;
        foreach (var row in content.enemyStats)
            if (row.enemyType is not (EnemyType.Ranged1 or EnemyType.Boss1 or EnemyType.Boss2 or EnemyType.Boss3))
                reach = MathF.Max(reach, row.attackRange);
        return reach;
    }

    private static MeshRenderer Disc(GameObject parent, string name, PrimitiveShape shape, float radius, float y, Color color)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = new Vector3(0f, y, 0f);
        var mesh = go.AddComponent<MeshRenderer>();
        mesh.shape = shape;
        mesh.size = new Vector3(radius * 2f, 0.05f, radius * 2f);
        mesh.color = color;
        return mesh;
    }

    private static void BuildCamera(Scene scene, GameContent content)
    {
        var go = new GameObject("Main Camera", scene);
        go.transform.position = new Vector3(0f, 14f, -12f);
        go.transform.LookAt(new Vector3(0f, 0f, 0.5f));
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 40f;
        go.AddComponent<BattleCamera>();
        if (content.levels.Count > 0)
            cam.backgroundColor = content.levels[0].backgroundColor;
    }
}
