using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Timing;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// One tutorial step's overlay: the screen dimmed all round the control to press, a ring on that control, an arrow
/// bobbing at it and one line saying what to do. It follows the control every frame (pages switch, the window is
/// resized) and only dims: nothing of it takes the pointer, so the control under the hole, and everything else,
/// still answers. While none of the step's controls is on screen it draws nothing.
/// </summary>
public sealed class TutorialOverlay : Behaviour
{
    /// <summary>Space kept between the control and the ring, and between the ring and the arrow.</summary>
    public const float HolePadding = 14f;
    public const float PointerSize = 96f;
    public const float PlateHeight = 112f;
    public const float PlateMaxWidth = 900f;
    private const float BobHeight = 14f;
    private const float BobSpeed = 6f;

    /// <summary>Room the arrow and the line take beside the control.</summary>
    private const float CalloutHeight = HolePadding + PointerSize + BobHeight + HolePadding + PlateHeight;

    public int step;

    /// <summary>Left, right, bottom and top of the hole.</summary>
    internal RectTransform[] _scrim = Array.Empty<RectTransform>();

    /// <summary>Thin strips that dim each corner of the hole outside the control's rounding, <see cref="CornerStrips"/> a corner.</summary>
    internal RectTransform[] _corners = Array.Empty<RectTransform>();

    public const int CornerStrips = 6;
    internal RectTransform? _highlight;
    internal RectTransform? _pointerDown;
    internal RectTransform? _pointerUp;
    internal RectTransform? _plate;
    internal Text? _text;
    internal Canvas? _canvas;

    /// <summary>The control pointed at as of the last frame, or null.</summary>
    public GameObject? Target { get; private set; }

    /// <summary>The line shown as of the last frame.</summary>
    public string Line => _text?.text ?? "";

    // The control keyboard and pad focus was pointed at; once per target, so the player may still move away.
    private GameObject? _focusedTarget;

    protected override void OnEnable()
    {
        _focusedTarget = null;
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_canvas == null)
            return;
        var target = TutorialTargets.Find(step, gameObject.scene.world.Ui, out var line);
        Target = target;
        if (target != null && target != _focusedTarget && target.GetComponent<Selectable>() is { } selectable &&
            gameObject.scene.world.Ui.focus.Focus(selectable))
            _focusedTarget = target;
        if (_text != null && _text.text != line)
            _text.text = line;
        var s = _canvas.scaleFactor > 0f ? _canvas.scaleFactor : 1f;
        var screen = _canvas.rectTransform.sizeDelta;
        if (target?.transform is RectTransform rt)
        {
            var r = rt.screenRect;
            var hole = Rect.MinMaxRect(r.xMin / s - HolePadding, r.yMin / s - HolePadding, r.xMax / s + HolePadding, r.yMax / s + HolePadding);
            PointAt(hole, screen);
            RoundCorners(hole, Rounding(target, r.width / s, r.height / s));
        }
        else
        {
            // Nothing of the step is on screen (a battle, a panel still fading): the overlay draws nothing meanwhile.
            for (var i = 0; i < _scrim.Length; i++)
                Place(_scrim, i, 0f, 0f, 0f, 0f);
            for (var i = 0; i < _corners.Length; i++)
                Place(_corners, i, 0f, 0f, 0f, 0f);
            SetActive(_highlight, false);
            SetActive(_pointerDown, false);
            SetActive(_pointerUp, false);
            SetActive(_plate, false);
        }
    }

    /// <summary>The corner radius of the control's own shape, in canvas units (0 for a square one).</summary>
    private static float Rounding(GameObject target, float width, float height)
    {
        var sprite = target.GetComponent<Image>()?.sprite;
        if (sprite == null)
            return 0f;
        var side = MathF.Min(width, height);
        return sprite.shape switch
        {
            SpriteShape.RoundedRect => Math.Clamp(sprite.cornerRadius, 0f, 0.5f) * side,
            SpriteShape.Circle => 0.5f * side,
            _ => 0f,
        };
    }

    /// <summary>
    /// Dims the hole's corners outside a rounding of <paramref name="radius"/> plus the padding, in strips, so the
    /// lit place follows the control's rounded shape instead of a box round it.
    /// </summary>
    private void RoundCorners(Rect hole, float radius)
    {
        var r = radius > 0f ? MathF.Min(radius + HolePadding, 0.5f * MathF.Min(hole.width, hole.height)) : 0f;
        MatchRing(r, MathF.Min(hole.width, hole.height));
        var strip = r / CornerStrips;
        for (var corner = 0; corner < 4; corner++)
        {
            var right = corner == 1 || corner == 2;
            var top = corner >= 2;
            for (var k = 0; k < CornerStrips; k++)
            {
                var index = corner * CornerStrips + k;
                if (index >= _corners.Length)
                    return;
                // Strip k runs from the hole's edge inward; its width is what the circle leaves uncovered at its middle.
                var fromEdge = (k + 0.5f) * strip;
                var dy = r - fromEdge;
                var width = r > 0f ? r - MathF.Sqrt(MathF.Max(0f, r * r - dy * dy)) : 0f;
                var x = right ? hole.xMax - width : hole.xMin;
                var y = top ? hole.yMax - (k + 1) * strip : hole.yMin + k * strip;
                Set(_corners[index], x, y, width, strip);
            }
        }
    }

    private float _ringRounding = -1f;
    private float _ringSide = -1f;

    /// <summary>The ring takes the hole's rounding (in whole units, so a new look is made only when it really changes).</summary>
    private void MatchRing(float radius, float side)
    {
        var rounded = MathF.Round(radius);
        var wholeSide = MathF.Round(side);
        if ((rounded == _ringRounding && wholeSide == _ringSide) || side <= 0f || _highlight == null || _highlight.GetComponent<Image>() is not { sprite: { } ring } image)
            return;
        _ringRounding = rounded;
        _ringSide = wholeSide;
        var share = rounded > 0f ? Math.Clamp(rounded / wholeSide, 0f, 0.5f) : 0.12f;
        var key = rounded.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + wholeSide.ToString(System.Globalization.CultureInfo.InvariantCulture);
        image.sprite = ring with { name = "tutorial_ring_" + key, cornerRadius = share };
    }

    private void PointAt(Rect hole, Vector2 screen)
    {
        var xMin = Math.Clamp(hole.xMin, 0f, screen.X);
        var xMax = Math.Clamp(hole.xMax, xMin, screen.X);
        var yMin = Math.Clamp(hole.yMin, 0f, screen.Y);
        var yMax = Math.Clamp(hole.yMax, yMin, screen.Y);
        Place(_scrim, 0, 0f, 0f, xMin, screen.Y);
        Place(_scrim, 1, xMax, 0f, screen.X - xMax, screen.Y);
        Place(_scrim, 2, xMin, 0f, xMax - xMin, yMin);
        Place(_scrim, 3, xMin, yMax, xMax - xMin, screen.Y - yMax);
        SetActive(_plate, true);
        if (_highlight != null)
        {
            SetActive(_highlight, true);
            Set(_highlight, hole.x, hole.y, hole.width, hole.height);
        }

        // The arrow and the line go under the control, where they hide least of what it is about (a reward sits above
        // its claim button); above it only when the screen ends too soon below.
        var bob = BobHeight * (0.5f + 0.5f * MathF.Sin(Time.unscaledTime * BobSpeed));
        var centreX = hole.center.X;
        var above = hole.yMin - CalloutHeight < UiTheme.Margin;
        SetActive(_pointerDown, above);
        SetActive(_pointerUp, !above);
        var gap = HolePadding + PointerSize + BobHeight + HolePadding;
        if (above)
        {
            var y = hole.yMax + HolePadding + bob;
            if (_pointerDown != null)
                Set(_pointerDown, centreX - PointerSize * 0.5f, y, PointerSize, PointerSize);
        }
        else
        {
            var y = hole.yMin - HolePadding - PointerSize - bob;
            if (_pointerUp != null)
                Set(_pointerUp, centreX - PointerSize * 0.5f, y, PointerSize, PointerSize);
        }
        PlacePlate(hole, above, gap, screen);
    }

    /// <summary>
    /// The line goes beside the arrow, kept whole on screen with the safe margin; where it would cover the control or
    /// another button it slides further away, then tries the other side, so it hides neither what to press nor what is
    /// beside it.
    /// </summary>
    private void PlacePlate(Rect hole, bool above, float gap, Vector2 screen)
    {
        if (_plate == null)
            return;
        // No wider than the portrait column the menu stands in.
        var column = MathF.Min(screen.X, screen.Y * UiTheme.ReferenceWidth / UiTheme.ReferenceHeight);
        var width = MathF.Min(PlateMaxWidth, MathF.Max(0f, column - 2f * UiTheme.Margin));
        var x = Math.Clamp(hole.center.X - width * 0.5f, UiTheme.Margin, MathF.Max(UiTheme.Margin, screen.X - UiTheme.Margin - width));
        var lowest = UiTheme.Margin;
        var highest = MathF.Max(UiTheme.Margin, screen.Y - UiTheme.Margin - PlateHeight);
        var first = above ? hole.yMax + gap : hole.yMin - gap - PlateHeight;
        var y = Math.Clamp(first, lowest, highest);
        if (!FreeAt(x, y, width, hole))
        {
            var found = false;
            for (var side = 0; side < 2 && !found; side++)
            {
                var up = above == (side == 0);
                var start = up ? hole.yMax + gap : hole.yMin - gap - PlateHeight;
                for (var k = 0; k <= SlideSteps && !found; k++)
                {
                    var candidate = start + (up ? k : -k) * SlideStep;
                    if (candidate < lowest - 0.5f || candidate > highest + 0.5f)
                        break;
                    if (FreeAt(x, candidate, width, hole))
                    {
                        y = candidate;
                        found = true;
                    }
                }
            }
        }
        Set(_plate, x, y, width, PlateHeight);
    }

    private const float SlideStep = 24f;
    private const int SlideSteps = 60;

    /// <summary>Whether a plate there leaves the control and every other button on screen uncovered.</summary>
    private bool FreeAt(float x, float y, float width, Rect hole)
    {
        var plate = new Rect(x, y, width, PlateHeight);
        if (plate.Overlaps(hole))
            return false;
        if (_canvas == null)
            return true;
        var s = _canvas.scaleFactor > 0f ? _canvas.scaleFactor : 1f;
        var own = transform;
        for (var i = 0; i < _canvas.graphicCount; i++)
        {
            var g = _canvas.GetGraphic(i);
            if (g.drawColor.a < 0.05f || g.transform.IsChildOf(own))
                continue;
            var button = g.GetComponent<Button>();
            if (button == null || !button.isActiveAndEnabled)
                continue;
            var r = g.rectTransform.screenRect;
            var other = Rect.MinMaxRect(r.xMin / s, r.yMin / s, r.xMax / s, r.yMax / s);
            if (other.width > 1f && other.height > 1f && plate.Overlaps(other) && !Covers(other))
                return false;
        }
        return true;
    }

    // A button as large as the screen (a panel's tap-anywhere) is no control the plate can avoid.
    private bool Covers(Rect other) => _canvas != null && other.width * other.height > 0.5f * _canvas.rectTransform.sizeDelta.X * _canvas.rectTransform.sizeDelta.Y;

    private static void Place(RectTransform[] pieces, int index, float x, float y, float width, float height)
    {
        if (index < pieces.Length)
            Set(pieces[index], x, y, width, height);
    }

    // Every piece hangs from the bottom-left corner of the full-screen container, in canvas units.
    private static void Set(RectTransform rect, float x, float y, float width, float height)
    {
        var position = new Vector2(x, y);
        var size = new Vector2(MathF.Max(0f, width), MathF.Max(0f, height));
        if (rect.anchoredPosition != position)
            rect.anchoredPosition = position;
        if (rect.sizeDelta != size)
            rect.sizeDelta = size;
    }

    private static void SetActive(RectTransform? rect, bool active)
    {
        if (rect != null && rect.gameObject.activeSelf != active)
            rect.gameObject.SetActive(active);
    }
}
