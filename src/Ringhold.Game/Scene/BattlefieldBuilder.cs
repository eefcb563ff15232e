/*
 * Builds the scenery of one battlefield out of primitive shapes under a given object. Build gets
 * the colours and the kind from the level, lays the ground, lets one method per kind fill the
 * "Pattern" and "Props" objects, and sets the plinth under the anchors last. The kind methods take
 * their positions, sizes and angles from one PropScatter seeded by the index, so adding, removing
 * or reordering a draw moves whatever is placed after it. Each object is made by Shape; Flat and
 * Glow wrap it for pieces that cast no shadow.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// Builds one battlefield as a place: a wide ground that fades into the fog colour, a pattern on it (tufts,
/// ripples, cracks, slabs), props toward the rim (trees, rocks, cacti, pines, walls, crystals) and the plinth the
/// formation stands on. Everything is static and placed from the level's index, never from the battle's random
/// generator, so a place looks the same every time and never changes how a seeded battle goes.
/// </summary>
public static class BattlefieldBuilder
{
    /// <summary>The ground reaches past the spawn ring so enemies always walk in over it.</summary>
    public const float GroundRadius = 13f;

    /// <summary>
    /// Ground detail is centred within this radius, 1.5 short of the ground's edge: a patch 2.6
    /// wide centred at 11.5 still ends at 12.8, on the ground.
    /// </summary>
    private const float PatternRadius = 11.5f;
    /// <summary>
    /// Bounds for the props' distance from the centre. The inner one keeps the middle clear for the
    /// battle; the outer one lies just past the ground's 13, over the rim disc, whose radius is
    /// 13.8.
    /// </summary>
    private const float PropInner = 7.4f;
    private const float PropOuter = 13.5f;

    /// <summary>
    /// The index only seeds the scatter, the level only picks the look, and the anchors only shape
    /// the plinth. The pieces are placed in the field's own space, so they move with it.
    /// </summary>
    public static void Build(GameObject field, int index, LevelWave level, IReadOnlyList<Vector3> anchors)
    {
        var look = BattlefieldLook.For(level);
        // Gives each index a seed far from its neighbours': 0 gives 17, 1 gives 7936 and 2 gives
        // 15855. Changing either number rearranges all the battlefields.
        var scatter = new PropScatter((uint)(index * 7919 + 17));

        // The camera clears to the fog colour; the rim band fades the ground toward it.
        Flat(field, "Rim", PrimitiveShape.Disc, new Vector3(GroundRadius * 2f + 1.6f, 0.05f, GroundRadius * 2f + 1.6f), new Vector3(0f, -0.03f, 0f),
            look.Lit(Color.Lerp(look.rim, look.fog, 0.3f)));
        // Lies 0.015 above the rim disc and so hides its middle, leaving a band 0.8 wide in view
        // around the edge. Pieces laid on the ground need a height above -0.015.
        Flat(field, "Ground", PrimitiveShape.Disc, new Vector3(GroundRadius * 2f, 0.05f, GroundRadius * 2f), new Vector3(0f, -0.015f, 0f),
            look.Lit(look.ground));

        var pattern = new GameObject("Pattern", field.transform);
        var props = new GameObject("Props", field.transform);
        // There is no default case: a kind not listed here gets the ground and the plinth, with
        // both group objects left empty.
        switch (look.kind)
        {
            case BattlefieldKind.Meadow:
                Meadow(pattern, props, look, scatter);
                break;
            case BattlefieldKind.Canyon:
                Canyon(pattern, props, look, scatter);
                break;
            case BattlefieldKind.Lake:
                Lake(pattern, props, look, scatter);
                break;
            case BattlefieldKind.Ash:
                Ash(pattern, props, look, scatter);
                break;
            case BattlefieldKind.Rift:
                Rift(pattern, props, look, scatter);
                break;
        }
        // Takes nothing from the scatter, so a change to the formation leaves the scenery where it
        // was.
        Plinth(field, look, anchors);
    }

    private static void Meadow(GameObject pattern, GameObject props, BattlefieldLook look, PropScatter s)
    {
        var light = look.Lit(Color.Lerp(look.ground, Color.white, 0.18f));
        for (var i = 0; i < 14; i++)
        {
            // The position is drawn first, then the width, the depth and the turn; C# evaluates
            // arguments from left to right, so reordering them changes the place.
            var p = s.InDisc(PatternRadius);
            var w = s.Range(1.2f, 2.6f);
            Flat(pattern, "Patch", PrimitiveShape.Disc, new Vector3(w, 0.05f, w * s.Range(0.5f, 0.9f)), p + new Vector3(0f, -0.005f, 0f), light,
                s.Range(0f, 180f));
        }
        for (var i = 0; i < 46; i++)
        {
            // Two cones make a tuft, the smaller one beside the larger. Both bases end 0.01 below
            // zero, as 0.1 - 0.11 and 0.07 - 0.08 show, so neither seems to float.
            var p = s.InDisc(PatternRadius);
            Shape(pattern, "Tuft", PrimitiveShape.Cone, new Vector3(0.16f, 0.22f, 0.16f), p + new Vector3(0f, 0.1f, 0f), look.Lit(look.pattern));
            Shape(pattern, "Tuft", PrimitiveShape.Cone, new Vector3(0.12f, 0.16f, 0.12f), p + new Vector3(0.12f, 0.07f, 0.05f), look.Lit(look.pattern));
        }
        Color[] petals = { look.accent, new(1f, 1f, 1f), new(1f, 0.55f, 0.7f) };
        // The colours go round in turn instead of being drawn, which gives eight flowers of each
        // and costs the scatter nothing.
        for (var i = 0; i < 24; i++)
            Shape(pattern, "Flower", PrimitiveShape.Sphere, new Vector3(0.1f), s.InDisc(PatternRadius) + new Vector3(0f, 0.05f, 0f), petals[i % 3]);
        // Trees start 1.5 further out than rocks, at 8.9, so that their crowns stay clear of the
        // middle.
        for (var i = 0; i < 12; i++)
            Tree(props, s.OnRim(PropInner + 1.5f, PropOuter), look, s);
        for (var i = 0; i < 10; i++)
            Rock(props, s.OnRim(PropInner, PropOuter), new Color(0.62f, 0.63f, 0.6f), look, s, 0.5f);
    }

    private static void Canyon(GameObject pattern, GameObject props, BattlefieldLook look, PropScatter s)
    {
        // Ripples: long thin bands running across the sand in gently curving rows.
        var ripple = look.Lit(look.pattern);
        // 21 rows, 1.05 apart, run from -10.5 to 10.5 with up to three ripples in each.
        for (var row = -10; row <= 10; row++)
        {
            for (var k = 0; k < 3; k++)
            {
                var x = s.Range(-9f, 9f);
                var z = row * 1.05f + s.Range(-0.2f, 0.2f);
                // The rows fill a rectangle, so the corners are cut off to keep the ripples in the
                // disc: x = 9 in row 8, where z is about 8.4, gives 151.6 against 132.25 and is
                // skipped. A skipped ripple draws no length or angle, so the radius also affects
                // what follows.
                if (x * x + z * z > PatternRadius * PatternRadius)
                    continue;
                Flat(pattern, "Ripple", PrimitiveShape.Box, new Vector3(s.Range(1.6f, 3.2f), 0.02f, 0.09f), new Vector3(x, 0.005f, z), ripple,
                    s.Range(-12f, 12f));
            }
        }
        for (var i = 0; i < 10; i++)
            Rock(props, s.OnRim(PropInner, PropOuter), look.Lit(Color.Lerp(look.rim, look.ground, 0.3f)), look, s, 0.7f);
        for (var i = 0; i < 8; i++)
            Cactus(props, s.OnRim(PropInner + 0.5f, PropOuter - 1f), look);
        // Canyon walls close the place in behind the rim.
        for (var i = 0; i < 14; i++)
        {
            // The walls stand about 25.7 degrees apart, each shifted by up to 5.7. At radius 14
            // that is some 6.3 along the circle for walls 4 to 6 wide, so the ring is not solid.
            var a = i * MathF.Tau / 14 + s.Range(-0.1f, 0.1f);
            var r = s.Range(13.5f, 15f);
            var h = s.Range(2.5f, 4.5f);
            // The yaw turns the wall's long side along the circle: at angle 0 it stands on the X
            // axis and is turned by 90, at a quarter turn it stands on the Z axis and is not
            // turned. The base is sunk by 0.1 so that no gap shows beneath it.
            Shape(props, "Wall", PrimitiveShape.Box, new Vector3(s.Range(4f, 6f), h, 1.6f), new Vector3(MathF.Cos(a) * r, h * 0.5f - 0.1f, MathF.Sin(a) * r),
                look.Lit(Color.Lerp(look.rim, look.fog, 0.15f)), 90f - a * Mathf.Rad2Deg);
        }
    }

    private static void Lake(GameObject pattern, GameObject props, BattlefieldLook look, PropScatter s)
    {
        var crack = look.Lit(look.pattern);
        for (var i = 0; i < 22; i++)
        {
            // A crack is two or three thin segments bending from one point.
            var p = s.InDisc(PatternRadius);
            var angle = s.Range(0f, 180f);
            for (var k = 0; k < 3; k++)
            {
                // Each segment is laid first and the point and angle moved afterwards, so the
                // first lies centred on the drawn point.
                var length = s.Range(0.6f, 1.3f);
                Flat(pattern, "Crack", PrimitiveShape.Box, new Vector3(length, 0.02f, 0.045f), p + new Vector3(0f, 0.005f, 0f), crack, angle);
                var rad = angle * Mathf.Deg2Rad;
                // This is the direction of the segment's long side after its yaw; the minus sign
                // matches the way a yaw turns X toward negative Z. Half the length leads from the
                // centre to the end, where the next segment is centred, so the pieces overlap and
                // the crack stays joined.
                p += new Vector3(MathF.Cos(rad), 0f, -MathF.Sin(rad)) * length * 0.5f;
                angle += s.Range(-50f, 50f);
            }
        }
        for (var i = 0; i < 12; i++)
        {
            // Lies at -0.005, above the ground but lower than the cracks at 0.005.
            var p = s.InDisc(PatternRadius);
            var w = s.Range(1f, 2.2f);
            Flat(pattern, "Frost", PrimitiveShape.Disc, new Vector3(w, 0.05f, w * 0.6f), p + new Vector3(0f, -0.005f, 0f),
                look.Lit(Color.Lerp(look.ground, Color.white, 0.35f)), s.Range(0f, 180f));
        }
        for (var i = 0; i < 14; i++)
        {
            var p = s.OnRim(PropInner, PropOuter);
            var w = s.Range(1f, 2.2f);
            // The stretch flattens the sphere into a mound: a width of 2 gives 2 by 0.56 by 1.4.
            // Its centre is at ground height, so the lower half is buried and 0.28 shows.
            Shape(props, "Drift", PrimitiveShape.Sphere, new Vector3(w), p, look.Lit(look.accent), 0f, new Vector3(1f, 0.28f, 0.7f));
        }
        for (var i = 0; i < 14; i++)
            Pine(props, s.OnRim(PropInner + 1f, PropOuter), look, s);
    }

    private static void Ash(GameObject pattern, GameObject props, BattlefieldLook look, PropScatter s)
    {
        for (var i = 0; i < 12; i++)
        {
            var p = s.InDisc(PatternRadius);
            var w = s.Range(1.2f, 2.6f);
            Flat(pattern, "Scorch", PrimitiveShape.Disc, new Vector3(w, 0.05f, w * 0.7f), p + new Vector3(0f, -0.005f, 0f),
                look.Lit(Color.Lerp(look.ground, look.pattern, 0.6f)),
                s.Range(0f, 180f));
        }
        for (var i = 0; i < 18; i++)
        {
            var p = s.InDisc(PatternRadius);
            var angle = s.Range(0f, 180f);
            for (var k = 0; k < 2; k++)
            {
                // Walks along the crack as in Lake, with two segments and a bend of up to 45
                // degrees. The emission is weaker than that of the embers below.
                var length = s.Range(0.7f, 1.5f);
                Glow(pattern, "GlowCrack", PrimitiveShape.Box, new Vector3(length, 0.02f, 0.07f), p + new Vector3(0f, 0.006f, 0f), look.accent, look.glow * 0.6f,
                    angle);
                var rad = angle * Mathf.Deg2Rad;
                p += new Vector3(MathF.Cos(rad), 0f, -MathF.Sin(rad)) * length * 0.5f;
                angle += s.Range(-45f, 45f);
            }
        }
        // The embers hang in the air between 0.3 and 2.2 over the whole pattern disc, the middle
        // included, although they are grouped with the props.
        for (var i = 0; i < 16; i++)
            Glow(props, "Ember", PrimitiveShape.Sphere, new Vector3(0.09f), s.InDisc(PatternRadius) + new Vector3(0f, s.Range(0.3f, 2.2f), 0f), look.accent,
                look.glow);
        for (var i = 0; i < 12; i++)
            Rock(props, s.OnRim(PropInner, PropOuter), look.Lit(Color.Lerp(look.ground, Color.white, 0.14f)), look, s, 0.8f);
        for (var i = 0; i < 6; i++)
        {
            var p = s.OnRim(PropInner + 1f, PropOuter);
            // The trunk is 1.8 tall and centred at 0.9, so it stands on the ground. The yaw and a
            // stretch of one are passed only to reach the tilt, which comes last.
            Shape(props, "DeadTree", PrimitiveShape.Cylinder, new Vector3(0.22f, 1.8f, 0.22f), p + new Vector3(0f, 0.9f, 0f), look.Lit(look.rim), 0f,
                Vector3.One, s.Range(-12f, 12f));
        }
    }

    private static void Rift(GameObject pattern, GameObject props, BattlefieldLook look, PropScatter s)
    {
        // Slabs of dark stone with seams of light between.
        for (var i = 0; i < 26; i++)
        {
            // The tone alternates from slab to slab. Slabs lie at 0.004 and the seams below at
            // 0.008, so a seam that crosses a slab shows on top of it.
            var p = s.InDisc(PatternRadius);
            var w = s.Range(0.9f, 1.8f);
            Flat(pattern, "Slab", PrimitiveShape.Box, new Vector3(w, 0.02f, w * s.Range(0.6f, 1f)), p + new Vector3(0f, 0.004f, 0f),
                look.Lit(i % 2 == 0 ? look.pattern : Color.Lerp(look.ground, Color.white, 0.08f)), s.Range(0f, 90f));
        }
        for (var i = 0; i < 10; i++)
        {
            var p = s.InDisc(PatternRadius);
            Glow(pattern, "Seam", PrimitiveShape.Box, new Vector3(s.Range(0.8f, 1.8f), 0.02f, 0.04f), p + new Vector3(0f, 0.008f, 0f), look.accent,
                look.glow * 0.5f, s.Range(0f, 180f));
        }
        for (var i = 0; i < 12; i++)
        {
            var p = s.OnRim(PropInner, PropOuter);
            var h = s.Range(0.9f, 2.2f);
            // One crystal pair in three, four of the twelve, is violet instead of the accent
            // colour. The tint also sets the emission, so a pair glows in its own colour.
            var tint = i % 3 == 0 ? new Color(0.85f, 0.55f, 1f) : look.accent;
            Glow(props, "Crystal", PrimitiveShape.Cone, new Vector3(0.45f, h, 0.45f), p + new Vector3(0f, h * 0.5f, 0f), tint, tint * 0.35f,
                tilt: s.Range(-15f, 15f));
            // A smaller crystal leans from the foot of the large one. For h = 2 it is 1.2 tall and
            // centred at 0.56, so before the tilt its base is 0.04 under the ground.
            Glow(props, "Crystal", PrimitiveShape.Cone, new Vector3(0.28f, h * 0.6f, 0.28f), p + new Vector3(0.35f, h * 0.28f, 0.1f), tint, tint * 0.3f,
                tilt: s.Range(15f, 35f));
        }
        for (var i = 0; i < 18; i++)
            Glow(props, "Mote", PrimitiveShape.Sphere, new Vector3(0.1f), s.InDisc(PatternRadius) + new Vector3(0f, s.Range(0.8f, 3f), 0f), look.accent,
                look.glow * 0.8f);
    }

    /// <summary>A slab under the row of anchors, a brighter edge, and a stone under each place.</summary>
    private static void Plinth(GameObject field, BattlefieldLook look, IReadOnlyList<Vector3> anchors)
    {
        var plinth = new GameObject("Plinth", field.transform);
        // The bounds start at zero rather than at the first anchor, so the slab always takes in
        // the field's centre: anchors from x = 2 to 4 give a slab reaching from 0 to 4 before the
        // margin. An empty list gives a small slab of 2 by 1.6 at the centre.
        var minX = 0f;
        var maxX = 0f;
        var minZ = 0f;
        var maxZ = 0f;
        for (var i = 0; i < anchors.Count; i++)
        {
            minX = MathF.Min(minX, anchors[i].X);
            maxX = MathF.Max(maxX, anchors[i].X);
            minZ = MathF.Min(minZ, anchors[i].Z);
            maxZ = MathF.Max(maxZ, anchors[i].Z);
        }
        var centre = new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f);
        // The margin is 1 on each side in X and 0.8 in Z: anchors from -3 to 3 on one line give 8
        // by 1.6. The shape is a disc, so the slab becomes an ellipse.
        var size = new Vector3(maxX - minX + 2f, 0.05f, maxZ - minZ + 1.6f);
        var edge = look.Lit(Color.Lerp(look.plinth, Color.white, 0.35f));
        // The edge is 0.3 larger than the slab and 0.004 lower, so a border of 0.15 shows around
        // it. Slab, stones and stone rings follow at 0.006, 0.01 and 0.014; equal heights would
        // make the surfaces flicker.
        Flat(plinth, "Edge", PrimitiveShape.Disc, size + new Vector3(0.3f, 0f, 0.3f), centre + new Vector3(0f, 0.002f, 0f), edge);
        Flat(plinth, "Slab", PrimitiveShape.Disc, size, centre + new Vector3(0f, 0.006f, 0f), look.Lit(look.plinth));
        for (var i = 0; i < anchors.Count; i++)
        {
            // The stone keeps its anchor's own height, while the slab lies at zero, so the two
            // meet only for anchors at ground height.
            Flat(plinth, "Place", PrimitiveShape.Disc, new Vector3(0.95f, 0.05f, 0.95f), anchors[i] + new Vector3(0f, 0.01f, 0f),
                look.Lit(Color.Lerp(look.plinth, Color.black, 0.18f)));
            Flat(plinth, "PlaceEdge", PrimitiveShape.Ring, new Vector3(1.02f, 0.05f, 1.02f), anchors[i] + new Vector3(0f, 0.014f, 0f), edge);
        }
    }

    private static void Tree(GameObject parent, Vector3 p, BattlefieldLook look, PropScatter s)
    {
        // The parts scale with h so that they stay joined: for h = 2 the trunk reaches 1 and the
        // crown spans 0.84 to 2.04.
        var h = s.Range(1.6f, 2.6f);
        Shape(parent, "Trunk", PrimitiveShape.Cylinder, new Vector3(0.28f, h * 0.5f, 0.28f), p + new Vector3(0f, h * 0.25f, 0f), look.Lit(new Color(0.45f, 0.3f, 0.18f)));
        Shape(parent, "Crown", PrimitiveShape.Sphere, new Vector3(h * 0.6f), p + new Vector3(0f, h * 0.72f, 0f), look.Lit(Color.Lerp(look.pattern, look.rim, 0.5f)));
    }

    private static void Pine(GameObject parent, Vector3 p, BattlefieldLook look, PropScatter s)
    {
        // For h = 2 the needles span 0.4 to 1.8, over the top of a trunk of fixed height 0.5, and
        // the snow spans 1.34 to 1.94, so it caps the tip.
        var h = s.Range(1.8f, 3f);
        var needles = look.Lit(new Color(0.16f, 0.34f, 0.3f));
        Shape(parent, "Trunk", PrimitiveShape.Cylinder, new Vector3(0.18f, 0.5f, 0.18f), p + new Vector3(0f, 0.25f, 0f), look.Lit(new Color(0.36f, 0.25f, 0.18f)));
        Shape(parent, "Needles", PrimitiveShape.Cone, new Vector3(h * 0.5f, h * 0.7f, h * 0.5f), p + new Vector3(0f, 0.4f + h * 0.35f, 0f), needles);
        Shape(parent, "Snow", PrimitiveShape.Cone, new Vector3(h * 0.24f, h * 0.3f, h * 0.24f), p + new Vector3(0f, 0.4f + h * 0.62f, 0f), look.Lit(look.accent));
    }

    /// <summary>
    /// Takes no scatter: each cactus has the same shape and facing, and only its place differs.
    /// </summary>
    private static void Cactus(GameObject parent, Vector3 p, BattlefieldLook look)
    {
        var green = look.Lit(look.accent);
        Shape(parent, "Cactus", PrimitiveShape.Capsule, new Vector3(0.34f, 1.5f, 0.34f), p + new Vector3(0f, 0.75f, 0f), green);
        Shape(parent, "Arm", PrimitiveShape.Capsule, new Vector3(0.2f, 0.6f, 0.2f), p + new Vector3(0.3f, 0.95f, 0f), green);
        Shape(parent, "Arm", PrimitiveShape.Capsule, new Vector3(0.18f, 0.5f, 0.18f), p + new Vector3(-0.28f, 0.7f, 0f), green);
    }

    private static void Rock(GameObject parent, Vector3 p, Color color, BattlefieldLook look, PropScatter s, float size)
    {
        // For a size of 0.5 the width falls between 0.48 and 1.04. Half the flattened height is
        // 0.31 of the width and the centre is raised by 0.18, so 0.13 of it stays in the ground.
        var w = s.Range(0.6f, 1.3f) * size * 1.6f;
        Shape(parent, "Rock", PrimitiveShape.Sphere, new Vector3(w), p + new Vector3(0f, w * 0.18f, 0f), color, s.Range(0f, 180f), new Vector3(1f, 0.62f, 0.8f));
    }

    /// <summary>
    /// For pieces lying on the ground; a shadow from something this thin would add nothing but
    /// cost.
    /// </summary>
    private static void Flat(GameObject parent, string name, PrimitiveShape shape, Vector3 size, Vector3 position, Color color, float yaw = 0f)
    {
        var mesh = Shape(parent, name, shape, size, position, color, yaw);
        mesh.castShadow = false;
    }

    private static void Glow(GameObject parent, string name, PrimitiveShape shape, Vector3 size, Vector3 position, Color color, Color emission,
        float yaw = 0f, float tilt = 0f)
    {
        // The colour and the emission are set apart, so a piece can shine more weakly than its
        // colour suggests, or in another one.
        var mesh = Shape(parent, name, shape, size, position, color, yaw, Vector3.One, tilt);
        mesh.emissionColor = emission;
        mesh.castShadow = false;
    }

    /// <summary>
    /// Makes the object for every piece in the scenery. Position and rotation are local to the
    /// parent, and angles are in degrees.
    /// </summary>
    private static MeshRenderer Shape(GameObject parent, string name, PrimitiveShape shape, Vector3 size, Vector3 position, Color color, float yaw = 0f,
        Vector3? stretch = null, float tilt = 0f)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = position;
        go.transform.localRotation = Vectors.Euler(0f, yaw, tilt);
        var mesh = go.AddComponent<MeshRenderer>();
        mesh.shape = shape;
        // The stretch multiplies the size axis by axis, which lets a caller give one width and
        // flatten it; without a stretch the size is used as it is.
        mesh.size = stretch.HasValue ? size * stretch.Value : size;
        mesh.color = color;
        return mesh;
    }
}
