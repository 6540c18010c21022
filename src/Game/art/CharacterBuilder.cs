using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// The show's simple stylised figures: a body of one mesh (legs, torso, arms, neck, head, hair,
/// each part drawn with one material of the body's array), a face of painted eyes and mouth, and
/// an animator on the body. A figure's root stands at its feet, facing -z (towards a camera that
/// looks along +z); move the root, the animator moves the body under it.
/// </summary>
public static class CharacterBuilder
{
    /// <summary>Positions in a body's material array.</summary>
    public const int Skin = 0, Top = 1, Bottom = 2, Hair = 3, Shoes = 4;

    /// <summary>The named child objects of the competitor's body where the wardrobe's pieces hang.</summary>
    public static readonly string[] AttachPoints = ["Hat", "Glasses", "Necklace", "Shirt", "Pants", "Bikini"];

    const float HeadY = 1.64f, HeadRadius = 0.24f;

    /// <summary>How one figure looks.</summary>
    public sealed record Look(Color Skin, Color Top, Color Bottom, Color Hair, Color Shoes, float Height = 1f);

    /// <summary>A figure as built: its root, the body the animator moves, the body's renderer and its face.</summary>
    public sealed record Figure(SceneObject Root, SceneObject Body, MeshRenderer Renderer, Animator Animator, Face Face)
    {
        /// <summary>The attach point of that name on the body (see <see cref="AttachPoints"/>).</summary>
        public Transform? Point(string name) => Body.Transform.Find(name);
    }

    /// <summary>The player's character, with the wardrobe's attach points; also for a preview of it.</summary>
    public static Figure Competitor(string name, Transform? parent, Look look)
    {
        var figure = Build(name, parent, look, Meshes.Standing);
        var body = figure.Body.Transform;
        Point(body, "Hat", new Vector3(0, HeadY + HeadRadius, 0));
        Point(body, "Glasses", new Vector3(0, HeadY + 0.03f, -HeadRadius));
        Point(body, "Necklace", new Vector3(0, 1.4f, -0.12f));
        Point(body, "Shirt", new Vector3(0, 1.05f, 0));
        Point(body, "Pants", new Vector3(0, 0.55f, 0));
        Point(body, "Bikini", new Vector3(0, 0.9f, 0));
        figure.Animator.Map("Think", AnimationClips.Wave(8f, 1.2f, 2));
        figure.Animator.Map("No", AnimationClips.Shake(16f, 0.7f, 3));
        figure.Animator.Map("Win", AnimationClips.Jump(0.45f, 0.6f));
        return figure;
    }

    /// <summary>The host: talks with a nod and says no with a shake of the head.</summary>
    public static Figure Host(string name, Transform? parent, Look look)
    {
        var figure = Build(name, parent, look, Meshes.Standing);
        figure.Animator.Map("Talk", AnimationClips.Nod(10f, 0.9f, 3));
        figure.Animator.Map("No", AnimationClips.Shake(18f, 0.7f, 3));
        return figure;
    }

    /// <summary>A fan on the tribune: seated, so only the upper body; breathes at its own pace.</summary>
    public static Figure Fan(string name, Transform? parent, Look look, float idleSeconds)
    {
        var figure = Build(name, parent, look, Meshes.Seated);
        figure.Animator.Idle = AnimationClips.Idle(idleSeconds);
        return figure;
    }

    static Figure Build(string name, Transform? parent, Look look, Mesh mesh)
    {
        var root = new SceneObject(name, parent);
        root.Transform.LocalScale = new Vector3(look.Height);
        var body = new SceneObject("Body", root.Transform);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials =
        [
            new Material(name + " skin", look.Skin),
            new Material(name + " top", look.Top),
            new Material(name + " bottom", look.Bottom),
            new Material(name + " hair", look.Hair),
            new Material(name + " shoes", look.Shoes),
        ];
        var animator = body.AddComponent<Animator>();
        var face = BuildFace(body.Transform);
        return new Figure(root, body, renderer, animator, face);
    }

    /// <summary>Eyes and mouth just in front of the head, with every expression of the sheet.</summary>
    static Face BuildFace(Transform body)
    {
        var art = StageArt.Current;
        var faceObject = new SceneObject("Face", body);
        faceObject.Transform.LocalPosition = new Vector3(0, HeadY, -HeadRadius - 0.012f);
        var eyes = FacePart("Eyes", faceObject.Transform, new Vector3(0, 0.035f, 0), new Vector2(0.3f, 0.15f));
        var mouth = FacePart("Mouth", faceObject.Transform, new Vector3(0, -0.1f, 0.02f), new Vector2(0.2f, 0.1f));
        var face = faceObject.AddComponent<Face>();
        face.eyeRenderer = eyes;
        face.mouthRenderer = mouth;
        foreach (var expression in StageArt.Expressions)
            face.emotes[expression] = new Emote { eyes = art.Eyes(expression), mouth = art.Mouth(expression) };
        eyes.Sprite = art.Eyes(Face.Idle);
        mouth.Sprite = art.Mouth(Face.Idle);
        return face;
    }

    static SpriteRenderer FacePart(string name, Transform face, Vector3 position, Vector2 size)
    {
        var part = new SceneObject(name, face);
        part.Transform.LocalPosition = position;
        var sprite = part.AddComponent<SpriteRenderer>();
        sprite.Size = size;
        return sprite;
    }

    static void Point(Transform body, string name, Vector3 position) =>
        new SceneObject(name, body).Transform.LocalPosition = position;

    /// <summary>The two body meshes, shared by every figure of the world.</summary>
    sealed class Meshes
    {
        Mesh? standing, seated;

        static Meshes Current => World.Current.Service<Meshes>();

        public static Mesh Standing => Current.standing ??= BodyMesh("Standing figure", legs: true);

        public static Mesh Seated => Current.seated ??= BodyMesh("Seated figure", legs: false);

        static Mesh BodyMesh(string name, bool legs)
        {
            var body = new MeshMerge(5);
            var limb = new CapsuleMesh(0.1f, 0.82f, 10, 3);
            var arm = new CapsuleMesh(0.075f, 0.62f, 10, 3);
            if (legs)
            {
                foreach (float x in (ReadOnlySpan<float>)[-0.12f, 0.12f])
                {
                    body.Add(limb, Matrix4x4.CreateTranslation(x, 0.47f, 0), Bottom);
                    body.Add(new BoxMesh(new Vector3(0.17f, 0.1f, 0.28f)), Matrix4x4.CreateTranslation(x, 0.05f, -0.05f), Shoes);
                }
            }
            body.Add(new CapsuleMesh(0.23f, 0.74f, 12, 3), Matrix4x4.CreateScale(1.05f, 1, 0.78f) * Matrix4x4.CreateTranslation(0, 1.06f, 0), Top);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                body.Add(arm, Matrix4x4.CreateRotationZ(side * 0.2f) * Matrix4x4.CreateTranslation(side * 0.31f, 1.02f, 0), Skin);
            body.Add(new CylinderMesh(0.075f, 0.16f, 10), Matrix4x4.CreateTranslation(0, 1.44f, 0), Skin);
            body.Add(new SphereMesh(HeadRadius, 16, 10), Matrix4x4.CreateTranslation(0, HeadY, 0), Skin);
            // A cap of hair set back from the face, so the forehead and the face stay skin.
            body.Add(new SphereMesh(0.262f, 16, 10), Matrix4x4.CreateScale(1, 0.92f, 1) * Matrix4x4.CreateTranslation(0, HeadY + 0.06f, 0.07f), Hair);
            return body.ToMesh(name);
        }
    }
}
