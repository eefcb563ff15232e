/*
 * Moves a dropped pickup with a coroutine that advances frame by frame, then credits it.
 * Initialize starts the sequence, which lifts the object, drops it back, waits, flies it to a
 * fixed point, calls CollectResource and hands the object to the pool. The hop and the flight are
 * measured from where the transform stands when the sequence begins, so the object must be placed
 * before Initialize is called.
 */
using System.Collections;
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>A dropped resource on the battlefield: it hops, rests, then flies to the heroes and is counted.</summary>
public sealed class ResourceHandler : Behaviour
{
    private static readonly Vector3 CollectPoint = new(0f, 0.5f, 0f);
    private const float RiseTime = 0.25f;
    private const float FallTime = 0.5f;
    private const float RestTime = 1f;
    private const float FlyTime = 0.5f;

    /// <summary>Effect shown where the pickup is collected; optional.</summary>
    public Prefab? _collectEffectPrefab;

    public void Initialize(ResourceData? rewardResource, int count)
    {
        if (rewardResource == null)
        {
            Log.Error("Reward resource is null.");
            return;
        }
        StartCoroutine(CollectSequence(rewardResource, count));
    }

    private IEnumerator CollectSequence(ResourceData rewardResource, int count)
    {
        var start = transform.position;
        var peak = start + new Vector3(0f, 1.5f, 0f);

        var elapsed = 0f;
        while (elapsed < RiseTime)
        {
            transform.position = Vector3.Lerp(start, peak, Mathf.Clamp01(elapsed / RiseTime));
            elapsed += Time.deltaTime;
            yield return null;
        }
        // The loop ends without drawing its last step at exactly 1, so the end position is set
        // here; the fall and the flight finish with the same snap.
        transform.position = peak;

        elapsed = 0f;
        while (elapsed < FallTime)
        {
            transform.position = Vector3.Lerp(peak, start, Mathf.Clamp01(elapsed / FallTime));
            elapsed += Time.deltaTime;
            yield return null;
        }
        transform.position = start;

        yield return Helpers.GetWait(RestTime);

        elapsed = 0f;
        while (elapsed < FlyTime)
        {
            var t = elapsed / FlyTime;
            // Progress is 2t² capped at 1: t = 0.5 gives 0.5, and the point is reached at t ≈
            // 0.71, about 0.35 s in, where the pickup then stays until FlyTime runs out.
            transform.position = Vector3.Lerp(start, CollectPoint, MathF.Min(2f * t * t, 1f));
            elapsed += Time.deltaTime;
            yield return null;
        }
        transform.position = CollectPoint;

        CollectResource(rewardResource, count);
        // Comes last, because CollectResource still reads this transform to place the effect.
        Pool.Instance?.ReturnPooledItem(gameObject);
    }

    public void CollectResource(ResourceData? rewardResource, int count)
    {
        if (rewardResource == null)
        {
            Log.Error("Reward resource is null.");
            return;
        }
        AudioManager.Instance?.Play(SoundType.CoinCollect);
        if (_collectEffectPrefab != null)
            Pool.Instance?.InstantiatePoolItemWithDelay(_collectEffectPrefab, transform.position, Quaternion.Identity, 2f);
        ResourceManager.Instance?.CollectInGameResources(rewardResource, count);
    }
}
