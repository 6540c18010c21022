/*
 * Turns a piece's kind, style and colours into two things: a 3D model hung on the body and a flat
 * picture for the store. For a model, Build makes a root under the attach point and picks a method
 * by kind, which hands its solids to Parts.Add; that takes shared meshes from a cache by name. For
 * a picture, the private Picture looks up a sprite by key and, on a miss, starts the painting on
 * another core, where PaintPiece draws. Model and picture read the same strings in separate
 * switches, so a new kind or style needs a branch in both.
 */
using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// The wardrobe's pieces, modelled from simple solids around the competitor's attach points (the
/// body faces -z; each piece is built in the space of its point), and a painted picture of each
/// piece and hair colour for the store's slots. Meshes and pictures are made once per world.
/// </summary>
public sealed class ClothesArt
{
    /// <summary>
    /// Outline colour of the store pictures; the models do not use it.
    /// </summary>
    static readonly Color Ink = Color.FromHex("#3A3456");

    /// <summary>
    /// Keyed by part name, so parts that pass the same name share one mesh, across pieces too.
    /// </summary>
    readonly Dictionary<string, Mesh> meshes = [];
    /// <summary>
    /// Pieces, hair colours and the fixed pictures share this one key space; the fixed ones use
    /// bracketed names such as "(tick)".
    /// </summary>
    readonly Dictionary<string, Sprite> pictures = [];

    /// <summary>
    /// Looked up again at each access, so it follows World.Current; a reference kept elsewhere
    /// would stay with its old world's caches.
    /// </summary>
    public static ClothesArt Current => World.Current.Service<ClothesArt>();

    /// <summary>Build the model of <paramref name="piece"/> under its attach point; returns the piece's root.</summary>
    public SceneObject Build(PieceContent piece, Transform point)
    {
        var root = new SceneObject(piece.key, point);
        // Materials are made anew for each call, unlike the meshes, so recolouring one built piece
        // leaves the others alone.
        var main = new Material(piece.key, Color.FromHex(piece.color));
        var trim = new Material(piece.key + " trim", Color.FromHex(piece.trim));
        var parts = new Parts(this, root.Transform, main, trim);
        // A kind with no case here gives a root without any solids, not an error.
        switch (piece.kind)
        {
            case "Hat": Hat(parts, piece.style); break;
            case "Glasses": Glasses(parts, piece.style); break;
            case "Necklace": Necklace(parts, piece.style); break;
            case "Shirt": Shirt(parts, piece.style); break;
            case "Pants": Pants(parts, piece.style); break;
            case "Bikini": Bikini(parts, piece.style); break;
        }
        return root;
    }

    /// <summary>Solids of one piece, placed in body coordinates (feet at 0, facing -z) and drawn in the piece's colour or trim.</summary>
    readonly record struct Parts(ClothesArt Art, Transform Root, Material Main, Material Trim)
    {
        /// <summary>
        /// Only the attach point's own local position is subtracted, so this holds while the point
        /// is unturned, unscaled and placed directly in body space. With a point at height 1.7, a
        /// part at 1.78 gets local height 0.08. The mesh name serves as object name and cache key
        /// alike.
        /// </summary>
        public void Add(string mesh, Func<Mesh> make, Vector3 bodyPosition, bool trim = false, Vector3? scale = null, Quaternion? rotation = null)
        {
            var obj = new SceneObject(mesh, Root);
            // The piece hangs at its attach point, which stands on the body: body coordinates less the point's place.
            obj.Transform.LocalPosition = bodyPosition - (Root.Parent?.LocalPosition ?? Vector3.Zero);
            obj.Transform.LocalScale = scale ?? Vector3.One;
            obj.Transform.LocalRotation = rotation ?? Quaternion.Identity;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = Art.Mesh(mesh, make);
            renderer.Materials = [trim ? Trim : Main];
        }
    }

    /// <summary>
    /// The name alone decides: make runs only on the first request for it, and later calls get that
    /// first mesh whatever their make would build.
    /// </summary>
    Mesh Mesh(string name, Func<Mesh> make) => meshes.TryGetValue(name, out var mesh) ? mesh : meshes[name] = make();

    /// <summary>
    /// A quarter turn about x. A torus lies flat, as the hems and bands use it; this stands it up
    /// to face along z, as a glasses rim must.
    /// </summary>
    static readonly Quaternion Upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    /// <summary>
    /// Heights are measured from the feet, so the head's top is near 1.8 to 2. An unknown style
    /// adds nothing.
    /// </summary>
    static void Hat(Parts p, string style)
    {
        switch (style)
        {
            case "cap":
                // Squashing the sphere gives a half height of 0.275 * 0.72 = 0.198, so the crown
                // tops out at 1.978, where the button sits.
                p.Add("Cap crown", () => new SphereMesh(0.275f, 16, 8), new(0, 1.78f, 0.04f), scale: new(1, 0.72f, 1));
                // Negative z is the front. The disc reaches from about -0.09, inside the crown, to
                // -0.39.
                p.Add("Cap brim", () => new CylinderMesh(0.2f, 0.03f, 16), new(0, 1.8f, -0.24f), scale: new(1, 1, 0.75f));
                p.Add("Cap button", () => new SphereMesh(0.04f, 8, 4), new(0, 1.98f, 0.04f), trim: true);
                break;
            case "tophat":
                p.Add("Top hat brim", () => new CylinderMesh(0.36f, 0.03f, 20), new(0, 1.84f, 0.03f));
                // Spans 1.85 to 2.25; its foot sinks slightly into the brim, whose top is at
                // 1.855, so no gap shows.
                p.Add("Top hat crown", () => new CylinderMesh(0.21f, 0.4f, 20), new(0, 2.05f, 0.03f));
                // The radius is 0.005 more than the crown's; at an equal radius the two surfaces
                // would coincide and flicker.
                p.Add("Top hat band", () => new CylinderMesh(0.215f, 0.08f, 20), new(0, 1.9f, 0.03f), trim: true);
                break;
            case "beanie":
                p.Add("Beanie", () => new SphereMesh(0.285f, 16, 8), new(0, 1.76f, 0.05f), scale: new(1, 0.82f, 1));
                // The tube reaches out to 0.27 + 0.045 = 0.315, past the 0.285 dome, so the band
                // stands out as a rolled edge.
                p.Add("Beanie band", () => new TorusMesh(0.27f, 0.045f, 20, 6), new(0, 1.76f, 0.05f), trim: true);
                p.Add("Beanie pompom", () => new SphereMesh(0.085f, 10, 6), new(0, 2.02f, 0.05f), trim: true);
                break;
            case "straw":
                p.Add("Straw brim", () => new CylinderMesh(0.52f, 0.025f, 24), new(0, 1.83f, 0.03f));
                p.Add("Straw crown", () => new CylinderMesh(0.23f, 0.18f, 20), new(0, 1.92f, 0.03f));
                p.Add("Straw band", () => new CylinderMesh(0.235f, 0.06f, 20), new(0, 1.87f, 0.03f), trim: true);
                break;
        }
    }

    static void Glasses(Parts p, string style)
    {
        // Shared by all the parts: z is the plane of the lenses in front of the face, y the height
        // of the eyes.
        const float z = -0.262f, y = 1.675f;
        foreach (float x in (ReadOnlySpan<float>)[-0.095f, 0.095f])
        {
            switch (style)
            {
                case "round":
                    p.Add("Round rim", () => new TorusMesh(0.07f, 0.013f, 16, 5), new(x, y, z), rotation: Upright);
                    break;
                case "square":
                    // The bars' outer edges lie at 0.055 + 0.0125 = 0.0675 from the centre,
                    // exactly half the 0.135 height of the side bars, so the corners close.
                    p.Add("Square rim top", () => new BoxMesh(new Vector3(0.16f, 0.025f, 0.02f)), new(x, y + 0.055f, z));
                    p.Add("Square rim bottom", () => new BoxMesh(new Vector3(0.16f, 0.025f, 0.02f)), new(x, y - 0.055f, z));
                    p.Add("Square rim side", () => new BoxMesh(new Vector3(0.025f, 0.135f, 0.02f)), new(x - 0.07f, y, z));
                    p.Add("Square rim side", () => new BoxMesh(new Vector3(0.025f, 0.135f, 0.02f)), new(x + 0.07f, y, z));
                    break;
                case "shades":
                    p.Add("Shade lens", () => new BoxMesh(new Vector3(0.16f, 0.1f, 0.02f)), new(x, y - 0.005f, z), trim: true);
                    p.Add("Shade brow", () => new BoxMesh(new Vector3(0.18f, 0.03f, 0.03f)), new(x, y + 0.055f, z));
                    break;
            }
            float side = MathF.Sign(x);
            // Half the arm's 0.22 length is added to z, so it starts in the lens plane and runs
            // back along the head. Arms and bridge are added for any style, even one without a rim
            // case.
            p.Add("Glasses arm", () => new BoxMesh(new Vector3(0.015f, 0.02f, 0.22f)), new(side * 0.2f, y + 0.03f, z + 0.11f));
        }
        // Reaches 0.03 to each side, while the rims and lenses begin at 0.012 to 0.015 from the
        // middle, so its ends are buried in them.
        p.Add("Glasses bridge", () => new BoxMesh(new Vector3(0.06f, 0.018f, 0.018f)), new(0, y + 0.02f, z));
    }

    static void Necklace(Parts p, string style)
    {
        // The last arm serves "beads" and any unknown style; rx and rz are the half width and half
        // depth of the oval round the neck.
        var (count, bead, rx, rz) = style switch
        {
            "pearls" => (18, 0.026f, 0.19f, 0.155f),
            "chain" => (12, 0.034f, 0.195f, 0.16f),
            _ => (14, 0.032f, 0.2f, 0.16f),
        };
        for (int i = 0; i < count; i++)
        {
            // Angle 0 is the front, where the string hangs at 1.375 - 0.05 = 1.325; from the sides
            // backwards Max holds it at 1.375. Dividing by count, not count - 1, keeps the last
            // bead from landing on the first.
            float a = i * MathF.Tau / count;
            // The front of the string hangs lower on the chest than the back behind the neck.
            float x = MathF.Sin(a) * rx, z = -MathF.Cos(a) * rz, y = 1.375f - 0.05f * MathF.Max(0, -z / rz);
            // Colours alternate only for "beads"; its count of 14 is even, so the pattern also
            // alternates where the ring closes.
            p.Add("Bead", () => new SphereMesh(bead, 8, 5), new(x, y, z), trim: style == "beads" && i % 2 == 1);
        }
        // Stretched to a half height of 0.066, the pendant reaches up to 1.346 and so overlaps the
        // front of the chain at 1.325.
        if (style == "chain")
            p.Add("Pendant", () => new SphereMesh(0.055f, 10, 6), new(0, 1.28f, -0.185f), scale: new(1, 1.2f, 0.5f));
    }

    /// <summary>
    /// Makes round solids oval, wider than deep. Body, hem and stripes must share it, or the rings
    /// would cut into the shirt or float off it.
    /// </summary>
    static readonly Vector3 TorsoScale = new(1.1f, 1, 0.84f);
    static readonly Vector3 HipScale = new(1.02f, 1, 0.84f);

    static void Shirt(Parts p, string style)
    {
        if (style == "crop")
        {
            p.Add("Crop body", () => new CapsuleMesh(0.245f, 0.58f, 14, 3), new(0, 1.15f, 0), scale: TorsoScale);
        }
        else
        {
            // Against the crop body this is 0.2 taller and centred 0.09 lower, so the tops differ
            // by just 0.01 while the bottom hangs 0.19 lower.
            p.Add("Shirt body", () => new CapsuleMesh(0.245f, 0.78f, 14, 3), new(0, 1.06f, 0), scale: TorsoScale);
            p.Add("Shirt hem", () => new TorusMesh(0.255f, 0.02f, 18, 5), new(0, 0.73f, 0), trim: true, scale: TorsoScale);
        }
        if (style is "tee" or "striped" or "crop")
        {
            // The side also signs the tilt of 0.2 radians, which leans the sleeve's top towards
            // the body and its lower end outwards on both arms.
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Around the top of the arm, tilted as the arm is.
                p.Add("Sleeve", () => new CapsuleMesh(0.09f, 0.26f, 10, 3), new(side * 0.272f, 1.2f, 0),
                    rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.2f));
            }
        }
        if (style == "striped")
        {
            // The tube is centred just outside the body's 0.245 radius, so its inner part is
            // buried and the rest shows as a raised stripe.
            foreach (float y in (ReadOnlySpan<float>)[0.88f, 1.02f, 1.16f, 1.3f])
                p.Add("Stripe", () => new TorusMesh(0.248f, 0.025f, 18, 5), new(0, y, 0), trim: true, scale: TorsoScale);
        }
        if (style == "tank")
        {
            // Each strap is 0.4 deep and centred on z = 0, so it runs over the shoulder from chest
            // to back.
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                p.Add("Strap", () => new BoxMesh(new Vector3(0.06f, 0.05f, 0.4f)), new(side * 0.13f, 1.42f, 0), trim: true);
        }
    }

    static void Pants(Parts p, string style)
    {
        // Hips and belt come with every style; an unknown one gets these without legs.
        p.Add("Pants hips", () => new CylinderMesh(0.235f, 0.26f, 16), new(0, 0.82f, 0), scale: HipScale);
        p.Add("Pants belt", () => new CylinderMesh(0.24f, 0.05f, 16), new(0, 0.94f, 0), trim: true, scale: HipScale);
        foreach (float x in (ReadOnlySpan<float>)[-0.12f, 0.12f])
        {
            switch (style)
            {
                case "tight":
                    p.Add("Tight leg", () => new CapsuleMesh(0.115f, 0.78f, 10, 3), new(x, 0.5f, 0));
                    break;
                case "wide":
                    // The factor 1.1 moves the legs out to 0.132; with a radius of 0.14 they still
                    // overlap by a little at the middle. Leg and cuff need the same factor to stay
                    // concentric.
                    p.Add("Wide leg", () => new CylinderMesh(0.14f, 0.72f, 12), new(x * 1.1f, 0.46f, 0));
                    p.Add("Wide cuff", () => new CylinderMesh(0.145f, 0.05f, 12), new(x * 1.1f, 0.13f, 0), trim: true);
                    break;
                case "shorts":
                    p.Add("Shorts leg", () => new CylinderMesh(0.135f, 0.22f, 12), new(x, 0.7f, 0));
                    // Spans 0.58 to 0.62 around the leg's lower end at 0.59, and is wider by
                    // 0.005, so it covers the edge.
                    p.Add("Shorts cuff", () => new CylinderMesh(0.14f, 0.04f, 12), new(x, 0.6f, 0), trim: true);
                    break;
            }
        }
    }

    static void Bikini(Parts p, string style)
    {
        if (style == "sporty")
            p.Add("Sport top", () => new CylinderMesh(0.25f, 0.16f, 16), new(0, 1.24f, 0), scale: TorsoScale);
        else
        {
            // Cups are placed at negative z, on the chest, and flattened in depth; any style but
            // "sporty" gets them.
            foreach (float x in (ReadOnlySpan<float>)[-0.1f, 0.1f])
                p.Add("Cup", () => new SphereMesh(0.105f, 10, 6), new(x, 1.23f, -0.13f), scale: new(1, 0.85f, 0.6f));
        }
        p.Add("Top band", () => new TorusMesh(0.24f, 0.028f, 18, 5), new(0, 1.19f, 0), scale: TorsoScale);
        p.Add("Briefs", () => new CylinderMesh(0.25f, style == "sporty" ? 0.2f : 0.14f, 16), new(0, 0.8f, 0), scale: TorsoScale);
        p.Add("Briefs band", () => new TorusMesh(0.252f, 0.016f, 18, 5), new(0, 0.86f, 0), trim: true, scale: TorsoScale);
    }

    /// <summary>The store's picture of a piece: its silhouette in its colours.</summary>
    public Sprite Picture(PieceContent piece) => Picture(piece.key, (painter, s) =>
    {
        // Runs on a cache miss only, and on another core, so it should touch nothing but the
        // painter and content that stays unchanged.
        var main = Color.FromHex(piece.color);
        var trim = Color.FromHex(piece.trim);
        PaintPiece(painter, s, piece.kind, piece.style, main, trim);
    });

    /// <summary>The store's picture of a hair colour: a head of that hair.</summary>
    public Sprite Picture(HairContent hair) => Picture(hair.key, (p, s) =>
    {
        var colour = Color.FromHex(hair.color);
        // Fills cover earlier ones, so the order is outline, hair, face, fringe.
        p.Fill(Shape.Circle(V(s, 0.5f, 0.52f), 0.34f * s).Grow(0.02f * s), Ink);
        p.Fill(Shape.Circle(V(s, 0.5f, 0.52f), 0.34f * s), colour);
        // The face's lowest point, 0.62 + 0.24, equals the head's, 0.52 + 0.34, so the hair thins
        // to nothing at the chin.
        p.Fill(Shape.Circle(V(s, 0.5f, 0.62f), 0.24f * s), Color.FromHex("#F2C6A0"));
        // The fringe ends at 0.46 and so hides the top of the face, which begins at 0.38.
        p.Fill(Shape.RoundedRect(V(s, 0.22f, 0.3f), V(s, 0.78f, 0.46f), 0.08f * s), colour);
    });

    Sprite Picture(string key, Action<Painter, float> paint)
    {
        // A hit ignores paint entirely: changed colours under an old key still give the old
        // picture.
        if (pictures.TryGetValue(key, out var sprite))
            return sprite;
        const int size = 160;
        // Painted on another core: the store's slots hold their pictures long before they are shown.
        var texture = TextureData.PaintedAside("Piece " + key, size, size, texture => paint(new Painter(texture), size));
        // The sprite is cached at once, though its pixels may still be in the making, so a second
        // request does not start a second painting. The dictionary has no lock: ask for pictures
        // from one thread.
        return pictures[key] = new Sprite(texture.Name, texture);
    }

    /// <summary>A coat hanger with a shirt: the STORE button's picture.</summary>
    public Sprite Hanger => Picture("(hanger)", (p, s) =>
    {
        p.Fill(Shape.Stroke(0.06f * s, V(s, 0.5f, 0.3f), V(s, 0.5f, 0.2f), V(s, 0.58f, 0.14f), V(s, 0.5f, 0.08f), V(s, 0.43f, 0.13f)), Color.White);
        // The first point is repeated at the end to close the triangle.
        p.Fill(Shape.Stroke(0.06f * s, V(s, 0.1f, 0.56f), V(s, 0.5f, 0.3f), V(s, 0.9f, 0.56f), V(s, 0.1f, 0.56f)), Color.White);
        // Sleeves mirror each other about x = 0.5. Filled last, the shirt covers the middle of the
        // hanger's bar.
        var shirt = Shape.RoundedRect(V(s, 0.32f, 0.5f), V(s, 0.68f, 0.94f), 0.05f * s)
            .Union(Shape.Polygon(V(s, 0.32f, 0.5f), V(s, 0.16f, 0.64f), V(s, 0.24f, 0.74f), V(s, 0.34f, 0.66f)))
            .Union(Shape.Polygon(V(s, 0.68f, 0.5f), V(s, 0.84f, 0.64f), V(s, 0.76f, 0.74f), V(s, 0.66f, 0.66f)));
        p.Fill(shirt, Color.FromHex("#FFD84D"));
    });

    /// <summary>A right-pointing arrow for the pages (mirrored for the other way).</summary>
    public Sprite Arrow => Picture("(arrow)", (p, s) =>
        p.Fill(Shape.Stroke(0.16f * s, V(s, 0.34f, 0.18f), V(s, 0.68f, 0.5f), V(s, 0.34f, 0.82f)), Color.White));

    /// <summary>The tick of the slot worn last.</summary>
    public Sprite Tick => Picture("(tick)", (p, s) =>
        p.Fill(Shape.Stroke(0.14f * s, V(s, 0.2f, 0.52f), V(s, 0.42f, 0.74f), V(s, 0.8f, 0.3f)), Color.White));

    /// <summary>The lifeline: a red heart.</summary>
    public Sprite Heart => Picture("(heart)", (p, s) =>
    {
        // The triangle's upper corners fall almost on the circles' edges at that height (0.17
        // against about 0.173), so the sides run on without a notch.
        var heart = Shape.Circle(V(s, 0.35f, 0.38f), 0.19f * s).Union(Shape.Circle(V(s, 0.65f, 0.38f), 0.19f * s))
            .Union(Shape.Polygon(V(s, 0.17f, 0.45f), V(s, 0.83f, 0.45f), V(s, 0.5f, 0.86f)));
        // The parts are united before outlining; outlined singly, they would show ink lines inside
        // the heart.
        Outlined(p, heart, Color.FromHex("#FF3B5C"), s);
        p.Fill(Shape.Circle(V(s, 0.33f, 0.34f), 0.06f * s), Color.White.WithAlpha(0.7f));
    });

    /// <summary>
    /// Turns fractions of the picture into pixels, with y growing downwards: at s = 160, (0.5,
    /// 0.52) becomes (80, 83.2).
    /// </summary>
    static Vector2 V(float s, float x, float y) => new Vector2(x, y) * s;

    static void Outlined(Painter p, Shape shape, Color colour, float s)
    {
        // The grown shape must go first; the fill then covers all but a border of 0.02 * s, or 3.2
        // pixels at 160.
        p.Fill(shape.Grow(0.02f * s), Ink);
        p.Fill(shape, colour);
    }

    static void PaintPiece(Painter p, float s, string kind, string style, Color main, Color trim)
    {
        // Coordinates are fractions of the square, unrelated to the model's measures. An unknown
        // kind paints nothing.
        switch (kind)
        {
            case "Hat":
                // For beanie and cap, a disc loses its lower part to become a dome before the
                // pompom or brim is united; the other way round, the cut would also trim the cap's
                // brim below 0.64. Unlike in the model, an unknown style is drawn as a cap.
                var hat = style switch
                {
                    "tophat" => Shape.RoundedRect(V(s, 0.32f, 0.18f), V(s, 0.68f, 0.66f), 0.03f * s).Union(Shape.RoundedRect(V(s, 0.16f, 0.62f), V(s, 0.84f, 0.72f), 0.04f * s)),
                    "straw" => Shape.RoundedRect(V(s, 0.3f, 0.36f), V(s, 0.7f, 0.64f), 0.08f * s).Union(Shape.RoundedRect(V(s, 0.06f, 0.6f), V(s, 0.94f, 0.7f), 0.05f * s)),
                    "beanie" => Shape.Circle(V(s, 0.5f, 0.62f), 0.3f * s).Subtract(Shape.RoundedRect(V(s, 0, 0.7f), V(s, 1, 1), 0)).Union(Shape.Circle(V(s, 0.5f, 0.28f), 0.08f * s)),
                    _ => Shape.Circle(V(s, 0.46f, 0.62f), 0.28f * s).Subtract(Shape.RoundedRect(V(s, 0, 0.64f), V(s, 1, 1), 0)).Union(Shape.RoundedRect(V(s, 0.5f, 0.58f), V(s, 0.92f, 0.68f), 0.04f * s)),
                };
                Outlined(p, hat, main, s);
                // The beanie's band, 0.62 to 0.72, hides the dome's cut edge at 0.7; the last arm
                // is the cap's button.
                var band = style switch
                {
                    "tophat" => Shape.RoundedRect(V(s, 0.32f, 0.52f), V(s, 0.68f, 0.6f), 0),
                    "straw" => Shape.RoundedRect(V(s, 0.3f, 0.52f), V(s, 0.7f, 0.59f), 0),
                    "beanie" => Shape.RoundedRect(V(s, 0.2f, 0.62f), V(s, 0.8f, 0.72f), 0.04f * s),
                    _ => Shape.Circle(V(s, 0.46f, 0.33f), 0.04f * s),
                };
                p.Fill(band, trim);
                break;
            case "Glasses":
                foreach (float x in new[] { 0.3f, 0.7f })
                {
                    var rim = style == "round" ? Shape.Circle(V(s, x, 0.52f), 0.17f * s) : Shape.RoundedRect(V(s, x - 0.18f, 0.4f), V(s, x + 0.18f, 0.64f), 0.04f * s);
                    p.Fill(rim.Grow(0.02f * s), Ink);
                    p.Fill(rim, main);
                    // Growing by a negative amount shrinks the rim to the lens, leaving a frame of
                    // 5.6 pixels at 160. Shades get an opaque lens; in the others the frame colour
                    // shines through.
                    p.Fill(rim.Grow(-0.035f * s), style == "shades" ? trim : trim.WithAlpha(0.7f));
                }
                p.Fill(Shape.Line(V(s, 0.44f, 0.47f), V(s, 0.56f, 0.47f), 0.04f * s), main);
                break;
            case "Necklace":
                int beads = style == "pearls" ? 13 : 10;
                for (int i = 0; i < beads; i++)
                {
                    // Runs from 0.1 to 0.9 of a half turn, and beads - 1 puts a bead on both ends.
                    // The first lies at about (0.18, 0.43); the arc's lowest point is at y = 0.72.
                    float a = MathF.PI * (0.1f + 0.8f * i / (beads - 1));
                    var centre = V(s, 0.5f - 0.34f * MathF.Cos(a), 0.3f + 0.42f * MathF.Sin(a));
                    Outlined(p, Shape.Circle(centre, (style == "pearls" ? 0.045f : 0.055f) * s), style == "beads" && i % 2 == 1 ? trim : main, s);
                }
                if (style == "chain")
                    Outlined(p, Shape.Circle(V(s, 0.5f, 0.8f), 0.08f * s), main, s);
                break;
            case "Shirt":
                float bottom = style == "crop" ? 0.62f : 0.86f;
                var body = Shape.RoundedRect(V(s, 0.3f, 0.22f), V(s, 0.7f, bottom), 0.06f * s);
                if (style != "tank")
                    body = body.Union(Shape.Polygon(V(s, 0.3f, 0.22f), V(s, 0.12f, 0.4f), V(s, 0.2f, 0.5f), V(s, 0.32f, 0.4f)))
                        .Union(Shape.Polygon(V(s, 0.7f, 0.22f), V(s, 0.88f, 0.4f), V(s, 0.8f, 0.5f), V(s, 0.68f, 0.4f)));
                // The neckline is cut after the sleeves are joined and before outlining, so the
                // ink follows it.
                body = body.Subtract(Shape.Circle(V(s, 0.5f, 0.2f), 0.09f * s));
                Outlined(p, body, main, s);
                // Stripes stay 0.01 inside the body's sides and take the place of the hem, which
                // the other styles get at their own bottom edge.
                if (style == "striped")
                {
                    foreach (float y in new[] { 0.4f, 0.55f, 0.7f })
                        p.Fill(Shape.RoundedRect(V(s, 0.31f, y), V(s, 0.69f, y + 0.06f), 0), trim);
                }
                else
                    p.Fill(Shape.RoundedRect(V(s, 0.31f, bottom - 0.06f), V(s, 0.69f, bottom), 0.02f * s), trim);
                break;
            case "Pants":
                float legEnd = style == "shorts" ? 0.52f : 0.9f;
                // Moves only the outer lower corners, so wide legs flare outwards while the gap
                // between them stays at 0.49 to 0.51.
                float spread = style == "wide" ? 0.05f : 0;
                // The legs start at 0.3, above the hip block's end at 0.34, so the union has no
                // seam.
                var pants = Shape.RoundedRect(V(s, 0.3f, 0.14f), V(s, 0.7f, 0.34f), 0.03f * s)
                    .Union(Shape.Polygon(V(s, 0.3f, 0.3f), V(s, 0.5f, 0.3f), V(s, 0.49f, legEnd), V(s, 0.3f - spread, legEnd)))
                    .Union(Shape.Polygon(V(s, 0.5f, 0.3f), V(s, 0.7f, 0.3f), V(s, 0.7f + spread, legEnd), V(s, 0.51f, legEnd)));
                Outlined(p, pants, main, s);
                p.Fill(Shape.RoundedRect(V(s, 0.3f, 0.14f), V(s, 0.7f, 0.2f), 0.02f * s), trim);
                break;
            case "Bikini":
                var top = style == "sporty"
                    ? Shape.RoundedRect(V(s, 0.26f, 0.2f), V(s, 0.74f, 0.42f), 0.08f * s)
                    : Shape.Circle(V(s, 0.38f, 0.32f), 0.11f * s).Union(Shape.Circle(V(s, 0.62f, 0.32f), 0.11f * s));
                Outlined(p, top, main, s);
                // Drawn over the top and past both its sides, so it reads as a strap going round
                // the back.
                p.Fill(Shape.Line(V(s, 0.2f, 0.3f), V(s, 0.8f, 0.3f), 0.025f * s), trim);
                var briefs = Shape.Polygon(V(s, 0.28f, 0.58f), V(s, 0.72f, 0.58f), V(s, 0.56f, 0.82f), V(s, 0.44f, 0.82f));
                Outlined(p, briefs, main, s);
                p.Fill(Shape.RoundedRect(V(s, 0.28f, 0.58f), V(s, 0.72f, 0.63f), 0.01f * s), trim);
                break;
        }
    }
}
