/*
 * Drives one performer from two sides. Update cues the animator on a timer, then rewrites the
 * model's position, rotation and scale from the state being played, while OnAnimationEvent counts
 * events, fires effects and starts a scale punch. The two meet in _punchAt and _punchSize, which
 * the event sets and Update plays out over the following frames.
 */
using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Audio;
using Ringhold.Engine.Core;
using Ringhold.Engine.Rendering;
using Ringhold.Engine.Timing;

namespace Ringhold.Demo;

/// <summary>
/// An animated model on a pedestal: cues its animator to jump or attack in turn, poses its model coarsely from the
/// state being played, and answers the clip's events with particles and a scale punch so they can be seen.
/// </summary>
public sealed class DemoPerformer : Behaviour, IAnimationEventReceiver
{
    private static readonly int JumpState = Animator.StringToHash("Jump");
    private static readonly int AttackState = Animator.StringToHash("Attack");
    /// <summary>
    /// Same names as the states, but used differently: these go to SetTrigger, while the state
    /// hashes are compared with currentStateHash.
    /// </summary>
    private static readonly int JumpTrigger = Animator.StringToHash("Jump");
    private static readonly int AttackTrigger = Animator.StringToHash("Attack");
    private const float PunchLength = 0.35f;

    public Animator? animator;
    public Transform? model;
    public ParticleEffect? landing;
    public ParticleEffect? hit;
    public AudioSource? voice;
    public AudioClip? hitSound;
    public DemoCounters? counters;
    public float cueInterval = 1.8f;
    public float jumpHeight = 1.4f;
    public float firstCue = 1f;

    private float _nextCue;
    private bool _jumpNext = true;
    /// <summary>
    /// Far enough back that no punch plays before the first event: at time 0 the age is 10 seconds,
    /// well past PunchLength.
    /// </summary>
    private float _punchAt = -10f;
    private float _punchSize;

    protected override void Start() => _nextCue = Time.time + firstCue;

    protected override void Update()
    {
        if (animator == null || model == null)
            return;
        if (Time.time >= _nextCue)
        {
            _nextCue = Time.time + cueInterval;
            animator.SetTrigger(_jumpNext ? JumpTrigger : AttackTrigger);
            _jumpNext = !_jumpNext;
        }

        var state = animator.currentStateHash;
        var t = animator.normalizedTime;
        // Half a sine wave over the clip: 0 at the start, the full 1.4 at t = 0.5, back to 0 at
        // the end. The clamp keeps the model grounded once t passes 1.
        var height = state == JumpState ? jumpHeight * MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f)) : 0f;
        var lean = state == AttackState ? 0.6f * MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f)) : 0f;
        model.localPosition = new Vector3(0f, height, 0f);
        model.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean);

        var since = Time.time - _punchAt;
        // One and a half swings that die away over PunchLength. For size 0.35, a sixth of the way
        // in gives 0.35 * 1 * 5/6, about 0.29, so the model is 1.29 wide and 0.825 high.
        var punch = since < PunchLength ? _punchSize * MathF.Sin(since / PunchLength * MathF.PI * 3f) * (1f - since / PunchLength) : 0f;
        model.localScale = new Vector3(1f + punch, 1f - punch * 0.6f, 1f + punch);
    }

    public void OnAnimationEvent(string name)
    {
        // Counted before the switch, so events with other names show up in the figures too.
        if (counters != null)
            counters.animationEvents++;
        switch (name)
        {
            case "Land":
                landing?.Play();
                Punch(0.35f);
                break;
            case "Hit":
                hit?.Play();
                voice?.PlayOneShot(hitSound, 0.5f);
                Punch(0.25f);
                break;
            default:
                Punch(0.06f);
                break;
        }
    }

    private void Punch(float size)
    {
        // A new punch replaces one still playing; they do not add up.
        _punchAt = Time.time;
        _punchSize = size;
    }
}
