/*
 * Looks resource records up by id or type and changes their stored counts, keeping the header
 * counters in step. The id and type overloads find a record and hand it on, and both adding and
 * spending end in ChangeResource as one signed delta. Battle pickups take a separate path:
 * CollectInGameResources raises collectInGame on the record and leaves the stored count alone.
 * Start builds the header counters from the record list, so the list and the widget template must
 * be set before it runs.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Randomness;

namespace Ringhold.Game;

/// <summary>The one owner of the resource definitions and the only way to add, spend or test amounts.</summary>
public sealed class ResourceManager : Behaviour
{
    /// <summary>One possible drop of an enemy.</summary>
    public sealed class Reward
    {
        public ResourceData? resource;
        public int amount;

        /// <summary>Design value; not read.</summary>
        public int value;

        /// <summary>Drop chance in percent.</summary>
        public int chance;
    }

    /// <summary>
    /// Null while no world is current. The setter then drops the value without an error, so Awake
    /// registers only inside a current world.
    /// </summary>
    public static ResourceManager? Instance
    {
        get => WorldInstances.Current?.resourceManager;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.resourceManager = value;
        }
    }

    internal List<ResourceData> _resourceList = new();
    internal Prefab? _resourceUIPrefab;
    internal Transform? _resourceContent;
    /// <summary>
    /// Holds widgets for main records only, and ChangeResource searches it first to find the
    /// counter to redraw.
    /// </summary>
    internal readonly List<ResourceUI> _resourceUIList = new();

    /// <summary>
    /// Hands out the live list, not a copy: a caller's edits change what every lookup here finds.
    /// </summary>
    public List<ResourceData> ResourceList => _resourceList;

    protected override void Awake() => Instance = this;

    protected override void Start() => InitializeResources();

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this object, so a manager that registered later
        // stays in place.
        if (Instance == this)
            Instance = null;
    }

    /// <summary>
    /// Appends without clearing the list, so each call builds another widget for every main record.
    /// </summary>
    public void InitializeResources()
    {
        foreach (var resource in _resourceList)
        {
            if (!resource.main)
                continue;
            // The builder hands over the widget template; without it the header shows no counters.
            var holder = _resourceContent ?? transform;
            var widget = _resourceUIPrefab != null
                ? Instantiate(_resourceUIPrefab, holder).GetComponent<ResourceUI>()
                : null;
            // A record skipped here can still be added to and spent: ChangeResource reaches it by
            // id, only without a counter to redraw.
            if (widget == null)
            {
                Log.Error("Resource " + resource.id + " has no header widget template.");
                continue;
            }
            widget.ResourceData = resource;
            _resourceUIList.Add(widget);
        }
    }

    public void UpdateResources()
    {
        foreach (var widget in _resourceUIList)
            widget.UpdateResourceCount();
    }

    public void AddResource(ResourceData resourceData, int amount) => ChangeResource(resourceData, amount);

    public void AddResource(string resourceId, int amount)
    {
        var record = FindById(resourceId);
        if (record != null)
            AddResource(record, amount);
        else
            Log.Warning("Resource with ID " + resourceId + " not found.");
    }

    public void AddResource(ResourceData.ResourceType resourceType, int amount)
    {
        var record = FindByType(resourceType);
        if (record != null)
            AddResource(record, amount);
        else
            Log.Warning($"Resource with type {resourceType} not found.");
    }

    /// <summary>No floor: callers test <see cref="CanBuy(string,float)"/> first.</summary>
    public void SpendResource(ResourceData resourceData, int amount) => ChangeResource(resourceData, -amount);

    public void SpendResource(string resourceId, int amount)
    {
        var record = FindById(resourceId);
        if (record != null)
            SpendResource(record, amount);
        else
            Log.Warning("Resource with ID " + resourceId + " not found.");
    }

    /// <summary>
    /// A negative delta spends. A record with a widget is matched by reference; any other is looked
    /// up by id, so the change lands on the listed record even when the caller passes a different
    /// object with the same id.
    /// </summary>
    private void ChangeResource(ResourceData resourceData, int delta)
    {
        ResourceUI? widget = null;
        foreach (var w in _resourceUIList)
        {
            if (w.ResourceData == resourceData)
            {
                widget = w;
                break;
            }
        }
        if (widget != null)
        {
            resourceData.AddToCount(delta);
            widget.UpdateResourceCount();
        }
        else
        {
            // A record missing from the list has nothing to change.
            var record = FindById(resourceData.id);
            if (record != null)
                record.AddToCount(delta);
        }
        // Runs even when no record changed.
        PageManager.Instance?.UpdatePage();
    }

    /// <summary>
    /// An unknown id gives 0 and a warning, so the result alone does not tell a missing record from
    /// an empty one.
    /// </summary>
    public float GetResourceCount(string resourceId)
    {
        var record = FindById(resourceId);
        if (record != null)
            return record.Count;
        Log.Warning("Resource with ID " + resourceId + " not found.");
        return 0f;
    }

    public ResourceData? GetResource(string resourceId)
    {
        var record = FindById(resourceId);
        if (record == null)
            Log.Warning("Resource with ID " + resourceId + " not found.");
        return record;
    }

    public ResourceData? GetResource(ResourceData.ResourceType resourceType)
    {
        var record = FindByType(resourceType);
        if (record == null)
            Log.Warning($"Resource with ID {resourceType} not found.");
        return record;
    }

    /// <summary>
    /// Owning exactly the price is enough: a count of 50 buys at 50 but not at 51. An unknown id
    /// counts as unaffordable.
    /// </summary>
    public bool CanBuy(string resourceCardID, float resourceAmount)
    {
        var record = FindById(resourceCardID);
        if (record != null)
            return record.Count >= resourceAmount;
        Log.Warning("Resource with ID " + resourceCardID + " not found.");
        return false;
    }

    public bool CanBuy(ResourceData.ResourceType resourceType, float resourceAmount)
    {
        var record = FindByType(resourceType);
        if (record != null)
            return record.Count >= resourceAmount;
        Log.Warning($"Resource with type {resourceType} not found.");
        return false;
    }

    /// <summary>
    /// Only the id of the passed record matters; the amount goes onto the listed record with that
    /// id.
    /// </summary>
    public void CollectInGameResources(ResourceData resource, int count)
    {
        var record = FindById(resource.id);
        if (record != null)
            record.collectInGame += count;
        else
            Log.Warning("Resource with ID " + resource.id + " not found.");
        UIManager.Instance?.UpdateInGameResources();
    }

    public void CollectInGameResources(ResourceData.ResourceType resourceType, int count)
    {
        var record = FindByType(resourceType);
        if (record != null)
            record.collectInGame += count;
        else
            Log.Warning($"Resource with ID {resourceType} not found.");
        UIManager.Instance?.UpdateInGameResources();
    }

    /// <summary>
    /// Each record goes through ChangeResource, so the page updates once per record. Nothing that
    /// update triggers may add to or remove from the list, or the loop throws.
    /// </summary>
    public void AddAllResource(int count)
    {
        foreach (var record in _resourceList)
            AddResource(record, count);
    }

    /// <summary>
    /// The death drop of an enemy: each reward is rolled on its own (a draw from 0 to 99 below the chance drops it),
    /// and a dropped one shows its pickup at <paramref name="position"/>.
    /// </summary>
    public void RollDrops(List<Reward> rewards, Vector3 position)
    {
        foreach (var reward in rewards)
        {
            // With a chance of 30, draws 0 to 29 drop and 30 to 99 do not; 100 always passes and 0
            // never does.
            if (Rand.Range(0, 100) >= reward.chance)
                continue;
            var resource = reward.resource;
            if (resource == null || RecordTemplates.Current?.Pickup(resource) is not { } prefab || Pool.Instance == null)
                continue;
            // No count changes here: the pickup is only given its resource and amount.
            var pickup = Pool.Instance.InstantiatePoolItem(prefab, position, Quaternion.Identity, null);
            pickup?.GetComponent<ResourceHandler>()?.Initialize(resource, reward.amount);
        }
    }

    /// <summary>
    /// Ids match exactly, including case, and the first match in list order wins.
    /// </summary>
    private ResourceData? FindById(string id)
    {
        foreach (var record in _resourceList)
            if (record.id == id)
                return record;
        return null;
    }

    /// <summary>
    /// If several records share a type, only the first in the list is reachable this way.
    /// </summary>
    private ResourceData? FindByType(ResourceData.ResourceType type)
    {
        foreach (var record in _resourceList)
            if (record.resourceType == type)
                return record;
        return null;
    }
}
