/*
 * Turns a decoration's name and a seed into the text of an OBJ mesh. Build creates one Model,
 * calls its shape methods for the chosen name and ends with ToObj, which serialises whatever has
 * been collected. The shape methods append vertices to shared parallel lists, then index them
 * through Grid, Quad or Cap, which all end in Oriented, where the winding is settled from the
 * normals. Normals must therefore be stored before triangles are made. Rocks and corals also draw
 * from the model's one random sequence, so the order of such calls affects the result for a given
 * seed.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Velmora.Tools.Generators.TankArt;

/// <summary>
/// The decoration models: one low-poly model per decoration, built from a few tinted parts (rocks, cylinders,
/// cones, boxes, spheres and rings) with vertex colours, standing on y = 0 with a footprint of about one unit
/// radius (the game scales each to its placement spheres). Written as OBJ with a colour after each position.
/// </summary>
internal static class DecorModelGenerator
{
    /// <summary>
    /// Each entry has a case of the same spelling in Build, so a new decoration needs both the
    /// entry and the case; a name with no case makes Build throw.
    /// </summary>
    public static readonly string[] Names =
    [
        "rock", "shell", "driftwood", "amphora", "column", "anchor", "chest", "coral", "clam", "arch",
        "skull", "helmet", "wheel", "cannon", "crystal", "bridge", "cave", "totem", "statue", "diver",
        "gate", "wreck", "tower", "lighthouse", "mangrove", "bubbler", "crown", "throne", "pagoda", "windmill",
        "volcano", "sphinx", "portal", "temple", "castle", "galleon", "submarine", "dragon", "observatory", "palace",
    ];

    /// <summary>
    /// The palette holds red, green and blue as fractions of 1. Calls scale an entry to darken or
    /// brighten a part, and a product may pass 1, as _Yellow * 1.1f does with 1.045 in red, because
    /// ToObj clamps each channel when it writes.
    /// </summary>
    private static readonly Vector3 _Stone = new(0.62f, 0.6f, 0.56f);
    private static readonly Vector3 _Sand = new(0.85f, 0.74f, 0.55f);
    private static readonly Vector3 _Wood = new(0.52f, 0.37f, 0.24f);
    private static readonly Vector3 _DarkWood = new(0.36f, 0.25f, 0.17f);
    private static readonly Vector3 _Clay = new(0.78f, 0.45f, 0.28f);
    private static readonly Vector3 _Iron = new(0.33f, 0.34f, 0.37f);
    private static readonly Vector3 _Gold = new(0.95f, 0.75f, 0.3f);
    private static readonly Vector3 _Marble = new(0.9f, 0.88f, 0.84f);
    private static readonly Vector3 _Red = new(0.78f, 0.22f, 0.2f);
    private static readonly Vector3 _Coral = new(0.95f, 0.48f, 0.45f);
    private static readonly Vector3 _Green = new(0.3f, 0.55f, 0.3f);
    private static readonly Vector3 _Teal = new(0.25f, 0.62f, 0.66f);
    private static readonly Vector3 _Violet = new(0.6f, 0.42f, 0.85f);
    private static readonly Vector3 _Bone = new(0.92f, 0.9f, 0.8f);
    private static readonly Vector3 _Yellow = new(0.95f, 0.82f, 0.25f);
    private static readonly Vector3 _Cream = new(0.98f, 0.9f, 0.78f);
    private static readonly Vector3 _Weathered = new(0.66f, 0.56f, 0.44f);

    /// <summary>
    /// The model is new on each call, so nothing carries over between decorations and the seed
    /// alone settles the random draws. Matching is case-sensitive, and an unknown name throws
    /// before any text is produced.
    /// </summary>
    public static string Build(string name, int seed)
    {
        var m = new Model(seed);
        switch (name)
        {
            case "rock":
                m.Rock(new(0, 0, 0), 1f, 0.75f, _Stone);
                // The second rock sits at another x and z, which also shifts its noise sample, so
                // it gets different dents and is no scaled copy of the first.
                m.Rock(new(0.7f, 0, 0.35f), 0.55f, 0.7f, _Stone * 0.9f);
                break;
            case "shell":
                m.Scallop(new(0, 0.04f, 0.1f), 1.05f, 62, 0.16f, _Cream, _Coral * 0.95f, 9);
                break;
            case "driftwood":
                // A weathered log, thick at its root end and bending once, its roots splayed and its broken
                // branches reaching up: the plants it carries sit on it, not in place of it.
                m.Tube(new(-0.8f, 0.36f, 0), new(0.1f, 0.42f, 0.08f), 0.36f, 0.29f, _Weathered);
                // The two log sections meet at an angle, so a ball with their shared radius of
                // 0.29 fills the wedge at the bend. The ball below does the same for the root end,
                // where the tube is open, with that end's radius of 0.36.
                m.Sphere(new(0.1f, 0.42f, 0.08f), new(0.29f, 0.29f, 0.29f), _Weathered * 0.96f, 8, 5);
                m.Tube(new(0.1f, 0.42f, 0.08f), new(1.02f, 0.28f, -0.1f), 0.29f, 0.13f, _Weathered * 0.94f);
                m.Sphere(new(-0.8f, 0.36f, 0), new(0.36f, 0.36f, 0.36f), _Weathered * 0.9f, 8, 5);
                for (int i = 0; i < 5; i++)
                {
                    // The angle runs from -1.1 to 1.1 in steps of 0.55 and its sine spreads the
                    // roots along z. Odd roots end at y = 0.3 and even ones at 0.06, so neighbours
                    // alternate in height; the outermost end 0.2 closer in x than the middle one.
                    float a = (i - 2) * 0.55f;
                    m.Tube(new(-0.85f, 0.34f, 0), new(-1.05f + (0.1f * MathF.Abs(i - 2)), 0.06f + (0.24f * (i % 2)), MathF.Sin(a) * 0.55f), 0.16f, 0.05f, _Weathered * (0.82f + (0.03f * i)));
                }

                m.Tube(new(-0.4f, 0.6f, 0.05f), new(-0.75f, 1.3f, 0.3f), 0.17f, 0.05f, _Weathered * 0.9f);
                m.Tube(new(0.5f, 0.48f, 0), new(0.9f, 1.2f, -0.25f), 0.15f, 0.045f, _Weathered * 0.88f);
                m.Tube(new(0.12f, 0.62f, 0.1f), new(0.3f, 1.05f, 0.42f), 0.11f, 0.035f, _Weathered * 0.92f);
                m.Sphere(new(-0.2f, 0.6f, 0.3f), new(0.08f, 0.06f, 0.05f), _DarkWood, 6, 4);
                m.Sphere(new(0.6f, 0.48f, 0.17f), new(0.07f, 0.05f, 0.05f), _DarkWood, 6, 4);
                break;
            case "amphora":
                m.Lathe(new(0, 0, 0), [(0.25f, 0), (0.6f, 0.35f), (0.7f, 0.7f), (0.5f, 1.1f), (0.22f, 1.35f), (0.2f, 1.6f), (0.3f, 1.65f)], _Clay);
                // Lathe closes neither end, so this low rock fills the open foot of radius 0.25.
                m.Rock(new(0, 0, 0), 0.35f, 0.3f, _Clay * 0.8f);
                break;
            case "column":
                // Box takes its centre while Cylinder takes the middle of its base, which matters
                // when stacking. This plinth spans y = 0 to 0.2, the shaft starts at 0.2 and ends
                // at 2.4, and the top slab, centred on 2.5 and 0.2 high, starts exactly there.
                m.Box(new(0, 0.1f, 0), new(1.3f, 0.2f, 1.3f), _Marble * 0.9f);
                m.Cylinder(new(0, 0.2f, 0), 0.42f, 0.38f, 2.2f, _Marble, 10);
                m.Box(new(0, 2.5f, 0), new(1.1f, 0.2f, 1.1f), _Marble * 0.95f);
                break;
            case "anchor":
                m.Cylinder(new(0, 0.15f, 0), 0.1f, 0.1f, 1.9f, _Iron, 8);
                // Angles 180 to 360 give the lower half of the circle. Its lowest point is 0.85 -
                // 0.75 - 0.1 = 0, so the anchor just touches the ground.
                m.Ring(new(0, 0.85f, 0), 0.75f, 0.1f, _Iron, 180, 360, Vector3.UnitZ);
                m.Box(new(0, 1.7f, 0), new(0.9f, 0.12f, 0.14f), _Iron);
                m.Ring(new(0, 2.15f, 0), 0.18f, 0.05f, _Iron, 0, 360, Vector3.UnitZ);
                break;
            case "chest":
                m.Box(new(0, 0.45f, 0), new(1.7f, 0.9f, 1.1f), _DarkWood);
                // The lid is a full cylinder lying along x. Its radius of 0.55 is half the box's
                // depth and its axis lies in the box's top face, so the lower half is hidden
                // inside and only a half-round shows.
                m.Cylinder(new(-0.85f, 0.9f, 0), 0.55f, 0.55f, 1.7f, _Wood, 10, Vector3.UnitX);
                m.Box(new(0, 0.55f, 0.56f), new(0.25f, 0.3f, 0.05f), _Gold);
                m.Sphere(new(0.2f, 1.25f, 0.1f), new(0.25f, 0.18f, 0.25f), _Gold);
                break;
            case "coral":
                m.Branches(new(0, 0, 0), 1.6f, 0.16f, _Coral, 3);
                break;
            case "clam":
                m.Sphere(new(0, 0.25f, 0), new(1f, 0.28f, 0.8f), _Violet * 0.9f);
                m.Ribbed(new(0, 0.35f, -0.3f), 0.9f, 0.35f, _Violet, 8);
                m.Sphere(new(0, 0.45f, 0.15f), new(0.22f, 0.22f, 0.22f), _Marble * 1.05f);
                break;
            case "arch":
                m.Ring(new(0, 0, 0), 1f, 0.3f, _Stone, 0, 180, Vector3.UnitZ);
                // Ring leaves the ends of a partial arc open; these rocks cover the two feet at x
                // = -1 and x = 1.
                m.Rock(new(-1, 0, 0), 0.45f, 0.6f, _Stone * 0.9f);
                m.Rock(new(1, 0, 0), 0.45f, 0.6f, _Stone * 0.9f);
                break;
            case "skull":
                m.Sphere(new(0, 0.65f, 0), new(0.7f, 0.62f, 0.75f), _Bone);
                m.Box(new(0, 0.22f, 0.35f), new(0.7f, 0.3f, 0.45f), _Bone * 0.95f);
                m.Sphere(new(-0.25f, 0.7f, 0.58f), new(0.17f, 0.17f, 0.1f), new Vector3(0.1f, 0.1f, 0.1f));
                m.Sphere(new(0.25f, 0.7f, 0.58f), new(0.17f, 0.17f, 0.1f), new Vector3(0.1f, 0.1f, 0.1f));
                break;
            case "helmet":
                m.Sphere(new(0, 0.85f, 0), new(0.8f, 0.8f, 0.8f), _Gold * 0.85f);
                m.Cylinder(new(0, 0, 0), 0.95f, 0.9f, 0.35f, _Gold * 0.75f, 12);
                m.Sphere(new(0, 0.9f, 0.72f), new(0.35f, 0.35f, 0.12f), _Teal * 0.6f);
                break;
            case "wheel":
                // With radius 0.9 and tube 0.1 around y = 1, the rim's outer edge reaches 1.0 and
                // meets the ground. The spokes are 1.25 long and so stick out 0.25 past it.
                m.Ring(new(0, 1f, 0), 0.9f, 0.1f, _Wood, 0, 360, Vector3.UnitZ);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    m.Tube(new(0, 1, 0), new(MathF.Cos(a) * 1.25f, 1 + (MathF.Sin(a) * 1.25f), 0), 0.06f, 0.06f, _Wood * 0.9f);
                }

                m.Cylinder(new(0, 1f, -0.15f), 0.18f, 0.18f, 0.3f, _Gold, 8, Vector3.UnitZ);
                break;
            case "cannon":
                m.Box(new(0, 0.25f, 0), new(0.9f, 0.5f, 1.3f), _Wood);
                m.Cylinder(new(0, 0.75f, -0.9f), 0.32f, 0.24f, 2f, _Iron, 10, Vector3.UnitZ);
                // A cylinder starts at the given point and grows along its axis, so mirrored
                // wheels don't have mirrored positions: this one covers x = -0.5 to -0.4 and the
                // other 0.4 to 0.5.
                m.Cylinder(new(-0.5f, 0.25f, 0.4f), 0.25f, 0.25f, 0.1f, _DarkWood, 8, Vector3.UnitX);
                m.Cylinder(new(0.4f, 0.25f, 0.4f), 0.25f, 0.25f, 0.1f, _DarkWood, 8, Vector3.UnitX);
                break;
            case "crystal":
                for (int i = 0; i < 5; i++)
                {
                    // Steps of 1.3 radians, about 74 degrees, carry the five spikes roughly once
                    // round. Each leans outward from radius 0.2 to 0.5, and the tips drop from 1.4
                    // to 0.8 so that no two are equally tall. The rock added after the loop hides
                    // their open bases.
                    float a = i * 1.3f;
                    var tip = new Vector3(MathF.Cos(a) * 0.5f, 1.4f - (i * 0.15f), MathF.Sin(a) * 0.5f);
                    m.Spike(new(MathF.Cos(a) * 0.2f, 0, MathF.Sin(a) * 0.2f), tip, 0.22f, i % 2 == 0 ? _Violet : _Teal * 1.2f);
                }

                m.Rock(new(0, 0, 0), 0.55f, 0.4f, _Stone * 0.7f);
                break;
            case "bridge":
                // The arc stops 20 degrees short of the ground on each side. Its centre line ends
                // at about x = 0.94, y = 0.34, inside the pier that spans x = 0.925 to 1.175, so
                // the open end is covered.
                m.Ring(new(0, 0, 0), 1f, 0.18f, _Wood, 20, 160, Vector3.UnitZ);
                m.Box(new(-1.05f, 0.3f, 0), new(0.25f, 0.6f, 0.7f), _Stone);
                m.Box(new(1.05f, 0.3f, 0), new(0.25f, 0.6f, 0.7f), _Stone);
                break;
            case "cave":
                m.Rock(new(0, 0, 0), 1f, 0.9f, _Stone * 0.85f);
                // No hole is cut: a nearly black ellipsoid reaching z = 1.1 pushes through the
                // front of the rock and reads as the opening.
                m.Sphere(new(0, 0.45f, 0.8f), new(0.45f, 0.45f, 0.3f), new Vector3(0.08f, 0.08f, 0.1f));
                break;
            case "totem":
                for (int i = 0; i < 4; i++)
                {
                    // Blocks are 0.68 high at a spacing of 0.7, which leaves a seam of 0.02
                    // between them; the first covers y = 0.01 to 0.69.
                    m.Box(new(0, 0.35f + (i * 0.7f), 0), new(0.75f, 0.68f, 0.75f), i % 2 == 0 ? _Wood : _Red * 0.8f);
                    m.Box(new(0, 0.45f + (i * 0.7f), 0.39f), new(0.5f, 0.12f, 0.05f), _Yellow);
                }

                m.Box(new(0, 2.7f, 0), new(1.6f, 0.15f, 0.4f), _Teal);
                break;
            case "statue":
                m.Box(new(0, 0.25f, 0), new(1f, 0.5f, 1f), _Stone);
                m.Cylinder(new(0, 0.5f, 0), 0.35f, 0.25f, 1.3f, _Marble, 10);
                m.Sphere(new(0, 2.05f, 0), new(0.28f, 0.32f, 0.28f), _Marble);
                m.Tube(new(0.25f, 1.6f, 0), new(0.55f, 2.1f, 0.1f), 0.08f, 0.07f, _Marble);
                break;
            case "diver":
                m.Cylinder(new(0, 0.35f, 0), 0.35f, 0.4f, 1f, _Yellow * 0.9f, 10);
                m.Sphere(new(0, 1.6f, 0), new(0.42f, 0.42f, 0.42f), _Gold * 0.8f);
                m.Sphere(new(0, 1.62f, 0.35f), new(0.2f, 0.2f, 0.1f), _Teal * 0.5f);
                m.Box(new(-0.15f, 0.18f, 0), new(0.18f, 0.36f, 0.22f), _Iron);
                m.Box(new(0.15f, 0.18f, 0), new(0.18f, 0.36f, 0.22f), _Iron);
                m.Cylinder(new(0, 0.6f, -0.35f), 0.18f, 0.18f, 0.8f, _Iron, 8);
                break;
            case "gate":
                m.Box(new(-0.8f, 1f, 0), new(0.35f, 2f, 0.35f), _Stone);
                m.Box(new(0.8f, 1f, 0), new(0.35f, 2f, 0.35f), _Stone);
                m.Box(new(0, 2.1f, 0), new(2.1f, 0.3f, 0.45f), _Stone * 0.95f);
                m.Box(new(0, 2.35f, 0), new(2.4f, 0.15f, 0.5f), _Red * 0.9f);
                break;
            case "wreck":
                m.Hull(new(0, 0, 0), 2f, 0.8f, 0.6f, _DarkWood);
                // The axis has to be of unit length, because Cylinder multiplies it by the height
                // and builds its cross-section from it. The mast starts at y = 0.5, under the deck
                // at 0.56 to 0.64, so its open base is out of sight.
                m.Cylinder(new(0.2f, 0.5f, 0), 0.08f, 0.06f, 1.8f, _Wood, 6, Vector3.Normalize(new Vector3(0.3f, 1, 0.1f)));
                break;
            case "tower":
                m.Cylinder(new(0, 0, 0), 0.6f, 0.5f, 2.4f, _Stone, 12);
                m.Cylinder(new(0, 2.4f, 0), 0.65f, 0.65f, 0.25f, _Stone * 0.9f, 12);
                // A top radius of 0 turns the cylinder into a cone, and Cylinder then adds no cap.
                m.Cylinder(new(0, 2.65f, 0), 0.6f, 0f, 0.8f, _Red, 12);
                break;
            case "lighthouse":
                for (int i = 0; i < 4; i++)
                {
                    // Each section tapers by 0.05 while the next starts 0.06 narrower than the
                    // last did, so every joint steps in by 0.01: section 0 ends at radius 0.5 and
                    // section 1 begins at 0.49. Four sections of 0.6 end at y = 2.4, where the
                    // lamp stands.
                    m.Cylinder(new(0, i * 0.6f, 0), 0.55f - (i * 0.06f), 0.5f - (i * 0.06f), 0.6f, i % 2 == 0 ? _Marble : _Red, 12);
                }

                m.Cylinder(new(0, 2.4f, 0), 0.32f, 0.32f, 0.35f, _Yellow * 1.1f, 10);
                m.Cylinder(new(0, 2.75f, 0), 0.4f, 0f, 0.4f, _Red * 0.8f, 10);
                break;
            case "mangrove":
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.Tau / 5;
                    // The roots start on a circle of radius 0.9 and meet at one point, y = 1,
                    // where the trunk begins.
                    m.Tube(new(MathF.Cos(a) * 0.9f, 0, MathF.Sin(a) * 0.9f), new(0, 1f, 0), 0.08f, 0.1f, _Wood);
                }

                m.Tube(new(0, 1f, 0), new(0.1f, 2f, 0), 0.14f, 0.1f, _Wood);
                m.Sphere(new(0.1f, 2.3f, 0), new(0.8f, 0.45f, 0.8f), _Green);
                break;
            case "bubbler":
                m.Cylinder(new(0, 0, 0), 0.7f, 0.6f, 0.35f, _Iron, 12);
                m.Cylinder(new(0, 0.35f, 0), 0.15f, 0.15f, 0.5f, _Iron * 1.2f, 8);
                m.Sphere(new(0, 1.1f, 0), new(0.12f, 0.12f, 0.12f), _Teal * 1.4f);
                m.Sphere(new(0.1f, 1.5f, 0), new(0.09f, 0.09f, 0.09f), _Teal * 1.4f);
                break;
            case "crown":
                m.Cylinder(new(0, 0, 0), 0.8f, 0.85f, 0.5f, _Gold, 16);
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.Tau / 6;
                    m.Spike(new(MathF.Cos(a) * 0.8f, 0.5f, MathF.Sin(a) * 0.8f), new(MathF.Cos(a) * 0.85f, 1f, MathF.Sin(a) * 0.85f), 0.15f, _Gold);
                    // The gems' centres lie close to the band's wall, whose radius at this height
                    // is 0.83, so about half of each ball shows.
                    m.Sphere(new(MathF.Cos(a) * 0.85f, 0.3f, MathF.Sin(a) * 0.85f), new(0.09f, 0.09f, 0.09f), i % 2 == 0 ? _Red : _Teal);
                }

                break;
            case "throne":
                m.Box(new(0, 0.35f, 0), new(1.3f, 0.7f, 1.1f), _Gold * 0.85f);
                m.Box(new(0, 1.4f, -0.45f), new(1.3f, 1.6f, 0.2f), _Gold * 0.85f);
                m.Box(new(0, 0.75f, 0.05f), new(1f, 0.12f, 0.9f), _Red);
                break;
            case "pagoda":
                for (int i = 0; i < 3; i++)
                {
                    float w = 1.2f - (i * 0.3f);
                    m.Box(new(0, 0.3f + (i * 0.8f), 0), new(w, 0.6f, w), _Red * 0.9f);
                    // Four segments make a square pyramid, which Cylinder turns by 45 degrees to
                    // line up with the walls. Its radius runs to the corners, so for w = 1.2 the
                    // half side is 1.14 * 0.707 = 0.81 against a wall at 0.6, and the eaves
                    // overhang.
                    m.Cylinder(new(0, 0.6f + (i * 0.8f), 0), w * 0.95f, 0.1f, 0.3f, _Teal * 0.7f, 4);
                }

                break;
            case "windmill":
                m.Cylinder(new(0, 0, 0), 0.6f, 0.4f, 1.8f, _Marble * 0.9f, 10);
                m.Cylinder(new(0, 1.8f, 0), 0.45f, 0, 0.5f, _Red * 0.8f, 10);
                for (int i = 0; i < 4; i++)
                {
                    // The extra 0.4 radians, about 23 degrees, keep the sails from standing as an
                    // upright cross. Their hub at z = 0.45 is just clear of the tower, whose
                    // radius at that height is about 0.42.
                    float a = (i * MathF.PI / 2) + 0.4f;
                    m.Tube(new(0, 1.6f, 0.45f), new(MathF.Cos(a) * 1.1f, 1.6f + (MathF.Sin(a) * 1.1f), 0.5f), 0.06f, 0.12f, _Wood);
                }

                break;
            case "volcano":
                m.Cylinder(new(0, 0, 0), 1f, 0.3f, 1.4f, _Stone * 0.6f, 12);
                m.Cylinder(new(0, 1.4f, 0), 0.3f, 0.22f, 0.1f, new Vector3(1f, 0.4f, 0.1f), 12);
                break;
            case "sphinx":
                m.Box(new(0, 0.3f, -0.1f), new(0.9f, 0.6f, 1.8f), _Sand);
                m.Box(new(0, 0.9f, 0.55f), new(0.6f, 0.8f, 0.5f), _Sand);
                m.Box(new(0, 1.45f, 0.6f), new(0.75f, 0.35f, 0.45f), _Teal * 0.8f);
                m.Box(new(-0.3f, 0.15f, 0.85f), new(0.25f, 0.3f, 0.6f), _Sand * 0.95f);
                m.Box(new(0.3f, 0.15f, 0.85f), new(0.25f, 0.3f, 0.6f), _Sand * 0.95f);
                break;
            case "portal":
                m.Ring(new(0, 1.1f, 0), 0.9f, 0.18f, _Violet, 0, 360, Vector3.UnitZ);
                m.Sphere(new(0, 1.1f, 0), new(0.72f, 0.72f, 0.06f), _Teal * 1.3f);
                m.Box(new(0, 0.1f, 0), new(1.2f, 0.2f, 0.6f), _Stone);
                break;
            case "temple":
                m.Box(new(0, 0.15f, 0), new(2f, 0.3f, 1.4f), _Marble * 0.9f);
                for (int i = 0; i < 4; i++)
                {
                    // Four pairs stand at x = -0.8, -0.27, 0.26 and 0.79. They rise from the
                    // floor's top at 0.3 to 1.6, which is the underside of the slab above.
                    m.Cylinder(new(-0.8f + (i * 0.53f), 0.3f, 0.5f), 0.13f, 0.12f, 1.3f, _Marble, 8);
                    m.Cylinder(new(-0.8f + (i * 0.53f), 0.3f, -0.5f), 0.13f, 0.12f, 1.3f, _Marble, 8);
                }

                m.Box(new(0, 1.7f, 0), new(2f, 0.2f, 1.4f), _Marble * 0.95f);
                m.Cylinder(new(-1f, 1.8f, 0), 0.7f, 0f, 0.5f, _Marble * 0.85f, 3, Vector3.UnitX, 2f);
                break;
            case "castle":
                m.Box(new(0, 0.6f, 0), new(1.4f, 1.2f, 1.2f), _Sand);
                foreach (var (x, z) in new[] { (-0.75f, -0.65f), (0.75f, -0.65f), (-0.75f, 0.65f), (0.75f, 0.65f) })
                {
                    m.Cylinder(new(x, 0, z), 0.3f, 0.28f, 1.7f, _Sand * 0.95f, 8);
                    m.Cylinder(new(x, 1.7f, z), 0.34f, 0f, 0.5f, _Red, 8);
                }

                // The door covers z = 0.59 to 0.63 and the wall's face is at 0.6. The overlap
                // avoids two faces in one plane, which would flicker when drawn.
                m.Box(new(0, 0.35f, 0.61f), new(0.4f, 0.7f, 0.04f), _DarkWood);
                break;
            case "galleon":
                m.Hull(new(0, 0, 0), 2.2f, 0.9f, 0.75f, _Wood);
                // Both masts start at 0.7, a little below the deck that Hull lays at 0.71 to 0.79,
                // so their open bases don't show.
                m.Cylinder(new(0.3f, 0.7f, 0), 0.07f, 0.05f, 2f, _DarkWood, 6);
                m.Cylinder(new(-0.6f, 0.7f, 0), 0.06f, 0.05f, 1.5f, _DarkWood, 6);
                m.Box(new(0.3f, 1.9f, 0), new(0.05f, 0.8f, 1f), _Marble);
                m.Box(new(-0.6f, 1.6f, 0), new(0.05f, 0.6f, 0.8f), _Marble);
                break;
            case "submarine":
                m.Sphere(new(0, 0.55f, 0), new(1.4f, 0.5f, 0.5f), _Yellow);
                m.Box(new(0.2f, 1.05f, 0), new(0.6f, 0.45f, 0.3f), _Yellow * 0.9f);
                m.Cylinder(new(0.3f, 1.25f, 0), 0.05f, 0.05f, 0.5f, _Iron, 6);
                m.Sphere(new(0.6f, 0.6f, 0.45f), new(0.14f, 0.14f, 0.08f), _Teal * 0.6f);
                m.Sphere(new(-0.1f, 0.6f, 0.47f), new(0.14f, 0.14f, 0.08f), _Teal * 0.6f);
                break;
            case "dragon":
                m.Sphere(new(0, 0.5f, 0), new(1f, 0.45f, 0.55f), _Green);
                m.Tube(new(0.7f, 0.6f, 0), new(1.1f, 1.5f, 0), 0.25f, 0.18f, _Green);
                m.Sphere(new(1.15f, 1.65f, 0), new(0.35f, 0.25f, 0.25f), _Green * 1.1f);
                m.Tube(new(-0.8f, 0.4f, 0), new(-1.4f, 0.2f, 0.4f), 0.2f, 0.04f, _Green * 0.9f);
                m.Spike(new(-0.2f, 0.85f, 0), new(-0.3f, 1.4f, 0), 0.2f, _Red);
                m.Spike(new(0.3f, 0.85f, 0), new(0.2f, 1.3f, 0), 0.18f, _Red);
                break;
            case "observatory":
                m.Cylinder(new(0, 0, 0), 0.9f, 0.85f, 1f, _Marble * 0.9f, 14);
                // The dome is a whole ellipsoid centred on the drum's top; its lower half is
                // inside the drum.
                m.Sphere(new(0, 1f, 0), new(0.85f, 0.8f, 0.85f), _Teal);
                m.Cylinder(new(0, 1.4f, 0.1f), 0.16f, 0.12f, 0.9f, _Iron, 8, Vector3.Normalize(new Vector3(0.2f, 1, 0.6f)));
                break;
            case "palace":
                m.Box(new(0, 0.5f, 0), new(2f, 1f, 1.2f), _Marble);
                m.Sphere(new(0, 1.1f, 0), new(0.6f, 0.75f, 0.6f), _Gold);
                m.Cylinder(new(-0.85f, 0, 0.45f), 0.2f, 0.16f, 1.8f, _Marble * 0.95f, 8);
                m.Cylinder(new(0.85f, 0, 0.45f), 0.2f, 0.16f, 1.8f, _Marble * 0.95f, 8);
                m.Sphere(new(-0.85f, 1.9f, 0.45f), new(0.22f, 0.3f, 0.22f), _Gold);
                m.Sphere(new(0.85f, 1.9f, 0.45f), new(0.22f, 0.3f, 0.22f), _Gold);
                break;
            default:
                throw new ArgumentException("No decoration model named " + name, nameof(name));
        }

        return m.ToObj(name);
    }

    /// <summary>A model under construction: positions, normals, colours and triangles (front where cross(b - a, c - a) points).</summary>
    private sealed class Model(int seed)
    {
        /// <summary>
        /// _Pos, _Nrm and _Col run in parallel: whoever adds to one must add to all three, since
        /// ToObj and the triangles use a single index for them. _Idx holds zero-based vertex
        /// indices, three to a triangle.
        /// </summary>
        private readonly List<Vector3> _Pos = new();
        private readonly List<Vector3> _Nrm = new();
        private readonly List<Vector3> _Col = new();
        private readonly List<int> _Idx = new();
        /// <summary>
        /// Rock takes one value per vertex and Branches two per fork from this sequence. An added,
        /// removed or reordered call to either changes the look of the random parts that come after
        /// it in the same model.
        /// </summary>
        private readonly SplitMix64 _Rnd = SplitMix64.Seeded(seed);
        private readonly Noise _Noise = new(seed);

        /// <summary>A surface of revolution about the vertical axis through the given (radius, height) profile.</summary>
        public void Lathe(Vector3 at, (float R, float Y)[] profile, Vector3 color, int segments = 12)
        {
            int start = _Pos.Count;
            for (int p = 0; p < profile.Length; p++)
            {
                for (int s = 0; s <= segments; s++)
                {
                    float a = s * MathF.Tau / segments;
                    var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                    _Pos.Add(at + (dir * profile[p].R) + new Vector3(0, profile[p].Y, 0));
                    _Nrm.Add(dir);
                    _Col.Add(Shade(color, profile[p].Y));
                }
            }

            Grid(start, profile.Length, segments + 1);
        }

        /// <summary>
        /// Builds two rings around the axis, joins them with Grid and caps only the far end; the
        /// base stays open. The axis must be of unit length. Squash scales the cross-section along
        /// v, which for an axis along x is the vertical direction, so 2 doubles the height there.
        /// </summary>
        public void Cylinder(Vector3 bottom, float r0, float r1, float height, Vector3 color, int segments, Vector3? axis = null, float squash = 1f)
        {
            var up = axis ?? Vector3.UnitY;
            // The helper direction must not be nearly parallel to the axis, or the cross product
            // would shrink to almost nothing and could not be normalised. Steep axes therefore use
            // x and the others y.
            var side = MathF.Abs(up.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
            var u = Vector3.Normalize(Vector3.Cross(up, side));
            var v = Vector3.Cross(up, u);
            int start = _Pos.Count;
            for (int ring = 0; ring < 2; ring++)
            {
                float r = ring == 0 ? r0 : r1;
                for (int s = 0; s <= segments; s++)
                {
                    // With four segments the corners move to the diagonals, so the flat sides of
                    // an upright prism face along x and z. Cap repeats this offset, and the two
                    // must agree or the cap's rim would miss the wall's.
                    float a = (s * MathF.Tau / segments) + (segments == 4 ? MathF.PI / 4 : 0);
                    var dir = (u * MathF.Cos(a)) + (v * MathF.Sin(a) * squash);
                    var p = bottom + (dir * r) + (up * height * ring);
                    _Pos.Add(p);
                    // The normal leans along the axis by the slope of the wall: radii 0.6 and 0
                    // over a height of 0.8 give 0.75. The floor of 0.01 guards the division when
                    // the height is zero.
                    _Nrm.Add(Vector3.Normalize(dir + (up * ((r0 - r1) / MathF.Max(height, 0.01f)))));
                    _Col.Add(Shade(color, p.Y));
                }
            }

            Grid(start, 2, segments + 1);
            // A cone's tip has no area to cover, and a cap there would add only collapsed
            // triangles.
            if (r1 > 0.001f)
            {
                Cap(bottom + (up * height), up, u, v * squash, r1, color, segments);
            }
        }

        /// <summary>
        /// A seven-sided cylinder whose height is the distance between the points, so its second
        /// ring lands on the far one. The two points must differ, because normalising a zero vector
        /// gives NaN.
        /// </summary>
        public void Tube(Vector3 from, Vector3 to, float r0, float r1, Vector3 color) =>
            Cylinder(from, r0, r1, Vector3.Distance(from, to), color, 7, Vector3.Normalize(to - from));

        /// <summary>
        /// Works like Tube with five sides and a far radius of 0, so it ends in a point without a
        /// cap. Here too the two points must differ.
        /// </summary>
        public void Spike(Vector3 from, Vector3 tip, float radius, Vector3 color) =>
            Cylinder(from, radius, 0f, Vector3.Distance(from, tip), color, 5, Vector3.Normalize(tip - from));

        public void Sphere(Vector3 center, Vector3 radii, Vector3 color, int segments = 12, int rings = 7)
        {
            int start = _Pos.Count;
            for (int r = 0; r <= rings; r++)
            {
                // Rows climb from the bottom pole at phi = 0 to the top pole at pi. At a pole the
                // whole row falls on one point, so one triangle of each quad there has no area.
                float phi = MathF.PI * r / rings;
                for (int s = 0; s <= segments; s++)
                {
                    float a = s * MathF.Tau / segments;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Cos(a), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(a));
                    var p = center + (n * radii);
                    _Pos.Add(p);
                    // Dividing by the radii gives the true normal of a stretched sphere; the
                    // unstretched direction would light flat ellipsoids wrongly. All three radii
                    // must therefore be non-zero.
                    _Nrm.Add(Vector3.Normalize(n / radii));
                    _Col.Add(Shade(color, p.Y));
                }
            }

            Grid(start, rings + 1, segments + 1);
        }

        public void Box(Vector3 center, Vector3 size, Vector3 color)
        {
            var h = size * 0.5f;
            Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
            // Every face gets four vertices of its own. Sharing corners would blend the normals
            // and make the edges look rounded.
            foreach (var n in normals)
            {
                var side = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
                var u = Vector3.Cross(n, side);
                var v = Vector3.Cross(n, u);
                int start = _Pos.Count;
                foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                {
                    // n, u and v lie along the axes, so their signed sum is a corner of a cube
                    // from -1 to 1, which the half size then scales per axis. For a height of 0.2
                    // centred on y = 0.1 the corners lie at 0 and 0.2.
                    var p = center + ((n + (u * a) + (v * b)) * h);
                    _Pos.Add(p);
                    _Nrm.Add(n);
                    _Col.Add(Shade(color, p.Y));
                }

                Quad(start, start + 1, start + 2, start + 3, n);
            }
        }

        /// <summary>A torus arc about an axis (vertical rings stand in the x-y plane with axis z).</summary>
        public void Ring(Vector3 center, float radius, float tube, Vector3 color, float fromDeg, float toDeg, Vector3? axis = null)
        {
            var ax = axis ?? Vector3.UnitY;
            var u = MathF.Abs(ax.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitX;
            var v = Vector3.Cross(ax, u);
            if (MathF.Abs(ax.Y) <= 0.9f)
            {
                // For a ring that isn't horizontal, angles run from +x at 0 degrees to +y at 90.
                // That pair is square to the z axis, which is what every call here passes.
                v = Vector3.UnitY;
            }

            int seg = 16, around = 6, start = _Pos.Count;
            for (int i = 0; i <= seg; i++)
            {
                // Sixteen steps are spread over the arc whatever its length, so short arcs come
                // out finer. A full circle repeats its first ring at the end to close the seam,
                // and a partial arc is left open at both ends.
                float a = (fromDeg + ((toDeg - fromDeg) * i / seg)) * MathF.PI / 180f;
                var radial = (u * MathF.Cos(a)) + (v * MathF.Sin(a));
                for (int j = 0; j <= around; j++)
                {
                    float b = j * MathF.Tau / around;
                    var n = (radial * MathF.Cos(b)) + (ax * MathF.Sin(b));
                    var p = center + (radial * radius) + (n * tube);
                    _Pos.Add(p);
                    _Nrm.Add(n);
                    _Col.Add(Shade(color, p.Y));
                }
            }

            Grid(start, seg + 1, around + 1);
        }

        /// <summary>A lumpy rock: a noisy, flattened icosphere resting on the ground.</summary>
        public void Rock(Vector3 at, float radius, float flat, Vector3 color)
        {
            var (verts, faces) = Icosphere.Subdivided();
            int start = _Pos.Count;
            foreach (var v0 in verts)
            {
                // The sample point includes at.X and at.Z, so rocks placed apart in one model are
                // dented differently. The dent scales the whole vertex, its lift included.
                float dent = 1f + (0.22f * _Noise.Gradient((v0.X * 1.9f) + at.X + 3, (v0.Y * 1.9f) + (v0.Z * 1.4f) + at.Z));
                // The lift of 0.6 * flat is less than the half height, so the underside sinks into
                // the ground: a vertex with v0.Y = -1 lands at -0.4 * flat * radius before
                // denting, or -0.3 for the largest part of "rock".
                var p = new Vector3(v0.X, (v0.Y * flat) + (flat * 0.6f), v0.Z) * dent * radius;
                _Pos.Add(at + p);
                // This is the normal of the flattened sphere and leaves out the dents. It requires
                // flat to be non-zero.
                _Nrm.Add(Vector3.Normalize(new Vector3(v0.X, v0.Y / flat, v0.Z)));
                _Col.Add(Shade(color * (0.9f + (0.2f * _Rnd.Value())), p.Y));
            }

            foreach (var (a, b, c) in faces)
            {
                // The three normals are summed so that the winding follows the whole face and not
                // one corner.
                Oriented(start + a, start + b, start + c, _Nrm[start + a] + _Nrm[start + b] + _Nrm[start + c]);
            }
        }

        /// <summary>A fan-ribbed shell: a half dome with ridges.</summary>
        public void Ribbed(Vector3 at, float radius, float height, Vector3 color, int ribs)
        {
            int seg = ribs * 2, rings = 5, start = _Pos.Count;
            for (int r = 0; r <= rings; r++)
            {
                float t = r / (float)rings;
                for (int s = 0; s <= seg; s++)
                {
                    // The angle covers only half a turn, so the dome spreads over z at or above
                    // at.Z. Even columns are ridges and odd ones valleys at 0.88 of the size;
                    // eight ribs give 17 columns.
                    float a = MathF.PI * s / seg;
                    float ridge = s % 2 == 0 ? 1f : 0.88f;
                    var p = at + new Vector3(MathF.Cos(a) * radius * t * ridge, height * MathF.Sqrt(1 - (t * t)) * ridge, MathF.Sin(a) * radius * t * ridge);
                    _Pos.Add(p);
                    // The added 0.2 keeps the normal tilted up even at the rim, where 1 - t is 0.
                    // The ridges don't enter into it and show only through shape and colour.
                    _Nrm.Add(Vector3.Normalize(new Vector3(MathF.Cos(a) * t, 1 - t + 0.2f, MathF.Sin(a) * t)));
                    _Col.Add(Shade(color * (s % 2 == 0 ? 1f : 0.85f), p.Y));
                }
            }

            Grid(start, rings + 1, seg + 1);
        }

        /// <summary>
        /// A scallop standing on its hinge: two fan-shaped valves that bulge apart and meet at a wavy rim, leaning
        /// back by <paramref name="tiltDeg"/> from the ground, ribbed from the hinge out in stripes of two colours
        /// with growth bands across them, and an ear either side of the hinge.
        /// </summary>
        public void Scallop(Vector3 hinge, float radius, float tiltDeg, float bulge, Vector3 light, Vector3 dark, int ribs)
        {
            const float Spread = 72 * MathF.PI / 180;
            float tilt = tiltDeg * MathF.PI / 180;
            // The fan grows along up, and front is the direction one valve bulges in. A tilt of 90
            // degrees would stand it upright; 62 leans it towards -z, with front facing +z and
            // somewhat upward.
            var up = new Vector3(0, MathF.Sin(tilt), -MathF.Cos(tilt));
            var front = Vector3.Normalize(Vector3.Cross(Vector3.UnitX, up));
            // Gives 1 on a rib's crest and 0 midway between two, with u running from 0 to 1 across
            // the fan.
            float Wave(float u) => 0.5f + (0.5f * MathF.Cos(MathF.Tau * ribs * u));
            // Gives the surface point at share t of the way from hinge to rim and share u across
            // the fan; side picks the valve.
            Vector3 At(float t, float u, float side)
            {
                float a = -Spread + (2 * Spread * u);
                float along = radius * t * (1 + (0.05f * Wave(u) * t));
                // The swell is 0 at the hinge, at the rim and at both edges of the fan, and
                // greatest halfway out, which is what brings the valves together. For radius 1.05
                // and bulge 0.16 it peaks at 0.168. Rounding at the edges could push the cosine
                // just below 0, so it is clamped before the root.
                float swell = bulge * radius * 4 * t * (1 - t) * MathF.Sqrt(MathF.Max(MathF.Cos(a * 0.5f * MathF.PI / Spread), 0));
                float ridge = 0.05f * radius * t * Wave(u);
                return hinge + (((Vector3.UnitX * MathF.Sin(a)) + (up * MathF.Cos(a))) * along) + (front * side * (swell + ridge));
            }

            const int Rings = 8;
            // Four columns per rib sample the crest, the trough and both slopes; with fewer the
            // wave would flatten out.
            int seg = ribs * 4;
            foreach (var side in new[] { 1f, -1f })
            {
                int start = _Pos.Count;
                for (int r = 0; r <= Rings; r++)
                {
                    // Starting at 0.02 instead of 0 keeps the first row from collapsing into a
                    // single point at the hinge.
                    float t = MathF.Max(r / (float)Rings, 0.02f);
                    for (int s = 0; s <= seg; s++)
                    {
                        float u = s / (float)seg;
                        var p = At(t, u, side);
                        // The normal is the cross product of two small differences along the
                        // surface. The sample points are clamped to the fan, so at its borders the
                        // difference becomes one-sided.
                        var n = Vector3.Cross(At(t, MathF.Min(u + 0.01f, 1), side) - At(t, MathF.Max(u - 0.01f, 0), side), At(MathF.Min(t + 0.02f, 1), u, side) - At(MathF.Max(t - 0.02f, 0.01f), u, side));
                        // The sign of the product depends on the valve, so it is turned to the
                        // valve's own outer side. Grid relies on this for the winding.
                        n = Vector3.Dot(n, front * side) < 0 ? -n : n;
                        _Pos.Add(p);
                        _Nrm.Add(n.LengthSquared() > 1e-10f ? Vector3.Normalize(n) : front * side);
                        var stripe = Vector3.Lerp(light, dark, Wave(u) > 0.5f ? 0.75f : 0.1f);
                        // The band factor swings between 0.86 and 1 three and a half times from
                        // hinge to rim.
                        var band = 0.93f + (0.07f * MathF.Cos(t * MathF.PI * 7));
                        // Raising the height by 0.6 lightens the low hinge area: at y = 0.04 the
                        // shading factor is about 0.83 instead of 0.71.
                        _Col.Add(Shade(stripe * band * (side > 0 ? 1f : 0.85f), 0.6f + p.Y));
                    }
                }

                Grid(start, Rings + 1, seg + 1);
            }

            foreach (var x in new[] { -1f, 1f })
            {
                Sphere(hinge + (Vector3.UnitX * x * 0.2f * radius) + (up * 0.1f * radius), new Vector3(0.17f, 0.11f, 0.07f) * radius, light * 0.92f, 8, 5);
            }
        }

        /// <summary>A coral: forking tubes from the base, depth levels deep.</summary>
        public void Branches(Vector3 at, float length, float radius, Vector3 color, int depth)
        {
            // Each call draws one tube and, above level 0, forks into two shorter ones. Depth 3
            // gives 1 + 2 + 4 + 8 = 15 tubes and 8 round tips. The recursion stops only at level
            // 0, so depth must not be negative.
            void Grow(Vector3 from, Vector3 dir, float len, float r, int level)
            {
                var to = from + (dir * len);
                // The tube narrows to 0.7 of its radius, exactly where its children start, so the
                // joints match.
                Tube(from, to, r, r * 0.7f, color * (0.85f + (0.1f * level)));
                if (level == 0)
                {
                    Sphere(to, new Vector3(r * 0.9f), color * 1.1f, 6, 4);
                    return;
                }

                for (int k = 0; k < 2; k++)
                {
                    float yaw = _Rnd.Range(0, MathF.Tau);
                    var side = new Vector3(MathF.Cos(yaw), 0, MathF.Sin(yaw));
                    // The sideways push is horizontal and the first direction points up, so the
                    // vertical part stays positive: branches climb at every level, and the sum
                    // can't be zero.
                    var nd = Vector3.Normalize(dir + (side * _Rnd.Range(0.5f, 0.9f)));
                    Grow(to, nd, len * 0.7f, r * 0.7f, level - 1);
                }
            }

            Grow(at, Vector3.UnitY, length * 0.45f, radius, depth);
        }

        /// <summary>A boat hull along x: a half-sphere stretched into a keel.</summary>
        public void Hull(Vector3 at, float length, float width, float height, Vector3 color)
        {
            int seg = 12, rings = 4, start = _Pos.Count;
            for (int r = 0; r <= rings; r++)
            {
                // Only the lower quarter turn is used, from the keel at y = 0 to the rim at the
                // full height.
                float phi = MathF.PI * 0.5f * r / rings;
                for (int s = 0; s <= seg; s++)
                {
                    float a = s * MathF.Tau / seg;
                    var n = new Vector3(MathF.Cos(a) * MathF.Sin(phi), -MathF.Cos(phi), MathF.Sin(a) * MathF.Sin(phi));
                    var p = at + new Vector3(n.X * length * 0.5f, (n.Y + 1) * height, n.Z * width * 0.5f);
                    _Pos.Add(p);
                    // The normals are those of the round half-sphere, without correction for the
                    // stretch.
                    _Nrm.Add(Vector3.Normalize(n));
                    _Col.Add(Shade(color, p.Y));
                }
            }

            Grid(start, rings + 1, seg + 1);
            // The bowl is open at the top, so a thin box at rim height closes it as a deck.
            Box(at + new Vector3(0, height, 0), new Vector3(length * 0.95f, 0.08f, width * 0.9f), color * 1.15f);
        }

        /// <summary>
        /// Writes positions, texture coordinates, normals and then faces. It changes none of the
        /// lists, so the model could still grow afterwards.
        /// </summary>
        public string ToObj(string name)
        {
            var sb = new StringBuilder();
            sb.Append("# decoration ").Append(name).Append('\n');
            for (int i = 0; i < _Pos.Count; i++)
            {
                var p = _Pos[i];
                var c = Vector3.Clamp(_Col[i], Vector3.Zero, Vector3.One);
                // The invariant culture keeps the decimal point; a culture with decimal commas
                // would break the numbers for a reader of the file.
                sb.Append(CultureInfo.InvariantCulture, $"v {p.X:0.####} {p.Y:0.####} {p.Z:0.####} {c.X:0.###} {c.Y:0.###} {c.Z:0.###}\n");
            }

            for (int i = 0; i < _Pos.Count; i++)
            {
                // Faces name position, texture coordinate and normal by the same index, so each
                // vertex needs an entry here even though nothing is textured.
                sb.Append("vt 0 0\n");
            }

            for (int i = 0; i < _Nrm.Count; i++)
            {
                // A normal too short to normalise is replaced by straight up, which keeps NaN out
                // of the text.
                var n = _Nrm[i].LengthSquared() > 1e-8f ? Vector3.Normalize(_Nrm[i]) : Vector3.UnitY;
                sb.Append(CultureInfo.InvariantCulture, $"vn {n.X:0.###} {n.Y:0.###} {n.Z:0.###}\n");
            }

            for (int i = 0; i < _Idx.Count; i += 3)
            {
                // OBJ counts vertices from 1, while _Idx counts from 0.
                int a = _Idx[i] + 1, b = _Idx[i + 1] + 1, c = _Idx[i + 2] + 1;
                sb.Append(CultureInfo.InvariantCulture, $"f {a}/{a}/{a} {b}/{b}/{b} {c}/{c}/{c}\n");
            }

            return sb.ToString();
        }

        /// <summary>
        /// Darkens the parts near the ground: the factor is 0.7 at y = 0 and below, 0.85 at 0.75,
        /// and 1 from 1.5 up.
        /// </summary>
        private static Vector3 Shade(Vector3 color, float y) => color * (0.7f + (0.3f * Math.Clamp(y / 1.5f, 0f, 1f)));

        /// <summary>Triangles over a grid of rows × cols vertices; each triangle faces along the vertex normals.</summary>
        private void Grid(int start, int rows, int cols)
        {
            for (int r = 1; r < rows; r++)
            {
                for (int c = 1; c < cols; c++)
                {
                    // The four corners of one cell. With start 0 and 13 columns, the first cell is
                    // a = 0, b = 1, d = 13, e = 14, and is passed on in the order 0, 1, 14, 13 so
                    // that it runs round the edge.
                    int a = start + ((r - 1) * cols) + c - 1, b = a + 1, d = start + (r * cols) + c - 1, e = d + 1;
                    Quad(a, b, e, d, _Nrm[a] + _Nrm[e]);
                }
            }
        }

        /// <summary>
        /// A fan around a centre vertex. The rim is added again and not shared with the wall,
        /// because here the normals point along the axis, which keeps the edge sharp. Eight
        /// segments add 10 vertices and 8 triangles.
        /// </summary>
        private void Cap(Vector3 center, Vector3 up, Vector3 u, Vector3 v, float r, Vector3 color, int segments)
        {
            int c = _Pos.Count;
            _Pos.Add(center);
            _Nrm.Add(up);
            _Col.Add(Shade(color, center.Y) * 1.05f);
            for (int s = 0; s <= segments; s++)
            {
                float a = (s * MathF.Tau / segments) + (segments == 4 ? MathF.PI / 4 : 0);
                var p = center + (((u * MathF.Cos(a)) + (v * MathF.Sin(a))) * r);
                _Pos.Add(p);
                _Nrm.Add(up);
                _Col.Add(Shade(color, p.Y) * 1.05f);
            }

            for (int s = 0; s < segments; s++)
            {
                Oriented(c, c + 1 + s, c + 2 + s, up);
            }
        }

        /// <summary>
        /// The corners must be given in order around the edge, since the quad is split along the
        /// line from a to c. Each half is oriented separately.
        /// </summary>
        private void Quad(int a, int b, int c, int d, Vector3 facing)
        {
            Oriented(a, b, c, facing);
            Oriented(a, c, d, facing);
        }

        /// <summary>Adds the triangle wound so that its front faces along <paramref name="facing"/>.</summary>
        private void Oriented(int a, int b, int c, Vector3 facing)
        {
            var n = Vector3.Cross(_Pos[b] - _Pos[a], _Pos[c] - _Pos[a]);
            // A negative product means the triangle faces away, and swapping two corners turns it
            // round. A collapsed triangle gives 0 and is kept as it is.
            if (Vector3.Dot(n, facing) < 0)
            {
                (b, c) = (c, b);
            }

            Tri(a, b, c);
        }

        private void Tri(int a, int b, int c)
        {
            _Idx.Add(a);
            _Idx.Add(b);
            _Idx.Add(c);
        }
    }
}
