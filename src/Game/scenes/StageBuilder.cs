using System.Globalization;
using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// The show's set, built away from the board: a stage before a deep back wall, a tribune of fans
/// in three rising rows, the host behind a desk with the found-words readout, the competitor's
/// podium with a heart for every allowed wrong attempt, and the show's sign with one lamp per
/// question, framed in blinking bulbs like the pillars at the sides.
/// </summary>
public static class StageBuilder
{
    /// <summary>Where the set stands: far to the side of the board, so neither camera sees the other's area.</summary>
    public static readonly Vector3 Origin = new(40, 0, 0);

    /// <summary>
    /// The stage camera looks at the middle of the set from a little above, far enough back for
    /// the set's width to fill the picture, and tips down so the set shows in the band between
    /// the header and the puzzle's panel.
    /// </summary>
    public static readonly Vector3 CameraTarget = Origin + new Vector3(0, 2.5f, 1.6f);
    public const float CameraDistance = 28.5f, CameraElevation = 12f, CameraFieldOfView = 50f;

    /// <summary>How high above the picture's middle the set's middle shows, as a share of half the picture's height.</summary>
    public const float SetHeightOnScreen = 0.57f;

    public static Vector3 CameraPosition
    {
        get
        {
            var (sin, cos) = MathF.SinCos(CameraElevation * Transform.Deg2Rad);
            return CameraTarget + new Vector3(0, sin, -cos) * CameraDistance;
        }
    }

    /// <summary>Where the competitor waits beside the board before the show.</summary>
    public static readonly Vector3 MainAreaMark = new(1.95f, 0, 4.9f);

    /// <summary>The competitor's size beside the board, where the camera is much closer than on the stage.</summary>
    public const float MainAreaScale = 0.5f;

    /// <summary>The host and the competitor stand a little taller than the fans: they are the show.</summary>
    const float ActorScale = 1.2f;

    const float DeskHeight = 0.82f;

    static readonly Color Floor = Color.FromHex("#7A5CFF");
    static readonly Color Ground = Color.FromHex("#2E2270");
    static readonly Color BackWall = Color.FromHex("#33287F");
    static readonly Color Gold = Color.FromHex("#FFC93C");
    static readonly Color[] Steps = [Color.FromHex("#9B7BFF"), Color.FromHex("#8A66F0"), Color.FromHex("#9B7BFF")];
    static readonly Color SignColor = Color.FromHex("#FF3D7F");
    static readonly Color DeskColor = Color.FromHex("#3EC1FF");
    static readonly Color PodiumColor = Color.FromHex("#FF8A3D");
    static readonly Color Spot = Color.FromHex("#FFE9A8");

    public static readonly Color BulbDark = Color.FromHex("#7A5A30");
    public static readonly Color BulbLit = Color.FromHex("#FFF4B8");

    /// <summary>A question's lamp: resting, highlighted, found, lost.</summary>
    public static readonly Color[] QuestionColors =
        [Color.FromHex("#8D86B8"), Color.FromHex("#FFF3B0"), Color.FromHex("#38D27A"), Color.FromHex("#FF4D5E")];

    static readonly Color[] Skins = [Color.FromHex("#FFD9B8"), Color.FromHex("#E8B48A"), Color.FromHex("#B97A52"), Color.FromHex("#8A5A3C"), Color.FromHex("#FFE3CC")];
    static readonly Color[] Shirts =
    [
        Color.FromHex("#FF5C8A"), Color.FromHex("#3EC1FF"), Color.FromHex("#FFC93C"), Color.FromHex("#7BD94A"),
        Color.FromHex("#FF8A3D"), Color.FromHex("#A46BFF"), Color.FromHex("#17C3A5"), Color.FromHex("#FF7AD1"),
    ];
    static readonly Color[] Hairs = [Color.FromHex("#3B2A20"), Color.FromHex("#FFC93C"), Color.FromHex("#1E1B2E"), Color.FromHex("#B5542C"), Color.FromHex("#8C5A3C")];

    /// <summary>Build the set with <paramref name="hearts"/> hearts and <paramref name="questions"/> question lamps; returns the competitor's figure, which the store dresses.</summary>
    public static CharacterBuilder.Figure Build(int hearts, int questions)
    {
        var root = new SceneObject("Stage").Transform;
        root.Position = Origin;
        BuildRoom(root);
        BuildTribune(root);
        var (host, output) = BuildHostDesk(root, questions);
        var (competitor, figure, heartList) = BuildPodium(root, hearts);
        var questionList = BuildSign(root, questions);
        BuildPillars(root);

        var show = root.SceneObject.AddComponent<ShowStage>();
        show.stageCameraName = CameraRig.StageCamera;
        show.host = host;
        show.competitor = competitor;
        show.hearts = heartList;
        show.questions = questionList;
        show.output = output;
        return figure;
    }

    /// <summary>The stage camera's rotation: towards the set, tipped down so the set sits in the upper band of the picture.</summary>
    public static Quaternion CameraRotation()
    {
        var look = Transform.LookRotation(CameraTarget - CameraPosition, Vector3.UnitY);
        float tilt = MathF.Atan(SetHeightOnScreen * MathF.Tan(CameraFieldOfView * Transform.Deg2Rad / 2));
        return look * Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt);
    }

    static void BuildRoom(Transform root)
    {
        SceneKit.Solid("Ground", root, new BoxMesh(new Vector3(40, 0.2f, 60)), Ground, new Vector3(0, -0.6f, 0));
        SceneKit.Solid("Floor", root, new BoxMesh(new Vector3(14, 0.5f, 8)), Floor, new Vector3(0, -0.25f, 1.8f));
        SceneKit.Solid("Trim", root, new BoxMesh(new Vector3(14.1f, 0.14f, 0.16f)), Gold, new Vector3(0, -0.05f, -2.2f));
        SceneKit.Solid("Back wall", root, new BoxMesh(new Vector3(24, 12, 0.4f)), BackWall, new Vector3(0, 5.4f, 6.4f));
        // Light strips up the back wall, in the show's pink and sky blue.
        var strip = new BoxMesh(new Vector3(0.32f, 8, 0.1f));
        foreach (float x in (ReadOnlySpan<float>)[-7.2f, -4.4f, 4.4f, 7.2f])
            SceneKit.Solid("Light strip", root, strip, MathF.Abs(x) < 5 ? Color.FromHex("#FF7AD1") : Color.FromHex("#3EC1FF"), new Vector3(x, 4, 6.15f));
        var spot = new CylinderMesh(1.05f, 0.02f, 28);
        SceneKit.Solid("Host spot", root, spot, Spot, new Vector3(-3.4f, 0.01f, -0.1f));
        SceneKit.Solid("Competitor spot", root, spot, Spot, new Vector3(3.4f, 0.01f, -0.1f));
    }

    /// <summary>Three rising rows of six fans, each row shifted half a seat so the rows behind show between heads.</summary>
    static void BuildTribune(Transform root)
    {
        var tribuneObject = new SceneObject("Tribune", root);
        var tribune = tribuneObject.AddComponent<TribuneManager>();
        var random = new Random(7);
        const int rows = 3, seats = 6;
        for (int row = 0; row < rows; row++)
        {
            float height = 0.5f * (row + 1), z = 2.7f + 1.15f * row;
            SceneKit.Solid($"Row {row + 1}", tribuneObject.Transform, new BoxMesh(new Vector3(12, height, 1.15f)), Steps[row], new Vector3(0, height / 2, z));
            SceneKit.Solid($"Row {row + 1} edge", tribuneObject.Transform, new BoxMesh(new Vector3(12.02f, 0.06f, 0.06f)), Gold, new Vector3(0, height, z - 0.56f));
            for (int seat = 0; seat < seats; seat++)
            {
                int n = row * seats + seat;
                var look = new CharacterBuilder.Look(
                    Skins[random.Next(Skins.Length)], Shirts[n % Shirts.Length], Shirts[(n + 3) % Shirts.Length],
                    Hairs[random.Next(Hairs.Length)], Color.Black, 0.82f + 0.06f * (float)random.NextDouble());
                var fan = CharacterBuilder.Fan($"Fan {n + 1}", tribuneObject.Transform, look, 2f + 0.8f * (float)random.NextDouble());
                float x = -4.6f + 1.84f * seat + (row % 2 == 1 ? 0.92f : 0) - 0.46f;
                // Seated: the body's lower end rests on the row.
                fan.Root.Transform.LocalPosition = new Vector3(x, height - 0.62f * look.Height, z + 0.1f);
                tribune.fans.Add(fan.Root.Transform);
            }
        }
    }

    static (Host host, Output output) BuildHostDesk(Transform root, int questions)
    {
        var look = new CharacterBuilder.Look(Skins[0], Color.FromHex("#26305E"), Color.FromHex("#1E2447"), Color.FromHex("#8E8E9E"), Color.Black);
        var figure = CharacterBuilder.Host("Host", root, look with { Height = ActorScale });
        figure.Root.Transform.LocalPosition = new Vector3(-3.4f, 0, 0.25f);
        SceneKit.Solid("Bow tie", figure.Body.Transform, new BoxMesh(new Vector3(0.2f, 0.08f, 0.04f)), SignColor, new Vector3(0, 1.37f, -0.19f));
        var host = figure.Root.AddComponent<Host>();
        host.animator = figure.Animator;

        var desk = new SceneObject("Desk", root).Transform;
        desk.LocalPosition = new Vector3(-3.4f, 0, -0.75f);
        SceneKit.Solid("Front", desk, new BoxMesh(new Vector3(2.1f, DeskHeight, 0.8f)), DeskColor, new Vector3(0, DeskHeight / 2, 0));
        SceneKit.Solid("Top", desk, new BoxMesh(new Vector3(2.26f, 0.1f, 0.96f)), Gold, new Vector3(0, DeskHeight + 0.05f, 0));
        return (host, BuildOutput(desk, questions));
    }

    /// <summary>On the desk's front: how many words are found, against the words asked.</summary>
    static Output BuildOutput(Transform desk, int questions)
    {
        var art = StageArt.Current;
        const float front = -0.42f;
        // Low enough that the desktop jutting out above does not hide the tops of its letters from the camera.
        Label(desk, Texts.For("WORDS FOUND"), new Vector3(0, 0.71f, front), 0.16f, SceneKit.Ink);
        var plate = Sprite("Readout", desk, art.Plate, new Vector3(0.05f, 0.4f, front), new Vector2(1.0f, 0.5f));
        var number = Label(plate.Transform, "", new Vector3(0, 0.01f, -0.005f), 0.38f, Color.White);
        Label(desk, "/" + questions.ToString(CultureInfo.InvariantCulture), new Vector3(0.78f, 0.4f, front), 0.34f, SceneKit.Ink);
        var up = Sprite("More to find", desk, art.ArrowUp, new Vector3(-0.72f, 0.4f, front), new Vector2(0.28f, 0.28f));
        up.Color = Color.FromHex("#2FBF71");
        var down = Sprite("Too many", desk, art.ArrowDown, new Vector3(-0.72f, 0.4f, front), new Vector2(0.28f, 0.28f));
        down.Color = Color.FromHex("#FF4D5E");

        var output = plate.SceneObject.AddComponent<Output>();
        output.text = number;
        output.image = plate;
        output.greenColor = Color.FromHex("#2FBF71");
        output.redColor = Color.FromHex("#FF4D5E");
        output.yellowColor = Color.FromHex("#F2A900");
        output.arrows = [up.SceneObject, down.SceneObject];
        output.SetValue(questions);
        output.SetGuess(-1);
        return output;
    }

    static (Competitor competitor, CharacterBuilder.Figure figure, List<Heart> hearts) BuildPodium(Transform root, int hearts)
    {
        var podium = new SceneObject("Podium", root).Transform;
        podium.LocalPosition = new Vector3(3.4f, 0, 0);
        SceneKit.Solid("Base", podium, new CylinderMesh(0.78f, 0.45f, 28), PodiumColor, new Vector3(0, 0.225f, 0));
        SceneKit.Solid("Top", podium, new CylinderMesh(0.84f, 0.07f, 28), Gold, new Vector3(0, 0.48f, 0));
        var showRoom = new SceneObject("Show room mark", podium).Transform;
        showRoom.LocalPosition = new Vector3(0, 0.515f, 0);
        showRoom.LocalScale = new Vector3(ActorScale);
        var mainArea = new SceneObject("Main area mark").Transform;
        mainArea.Position = MainAreaMark;
        mainArea.LocalScale = new Vector3(MainAreaScale);

        var look = new CharacterBuilder.Look(Skins[4], Color.FromHex("#FFFFFF"), Color.FromHex("#2F6BFF"), Color.FromHex("#FFC93C"), Color.FromHex("#FF5C8A"));
        var figure = CharacterBuilder.Competitor("Competitor", null, look);
        // Beside the board nothing is drawn under the competitor's feet: a soft shadow keeps them on the ground.
        var shadow = Sprite("Shadow", figure.Root.Transform, GameArt.Current.Shadow, new Vector3(0, 0.01f, 0), new Vector2(1.1f, 1.1f));
        shadow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var competitor = figure.Root.AddComponent<Competitor>();
        competitor.anim = figure.Animator;
        competitor.mainTransform = mainArea;
        competitor.showRoomTransform = showRoom;

        var row = new SceneObject("Hearts", podium).Transform;
        row.LocalPosition = new Vector3(0, 3.35f, -0.3f);
        var list = new List<Heart>();
        var art = StageArt.Current;
        var breaking = AudioManager.Instance.Clip(GameSound.Wrong);
        for (int i = 0; i < hearts; i++)
        {
            var heartObject = new SceneObject($"Heart {i + 1}", row);
            heartObject.Transform.LocalPosition = new Vector3((i - (hearts - 1) / 2f) * 0.6f, 0, 0);
            var image = heartObject.AddComponent<SpriteRenderer>();
            image.Sprite = art.Heart;
            image.Size = new Vector2(0.56f, 0.56f);
            var cross = Sprite("Cross", heartObject.Transform, art.Cross, new Vector3(0, 0, -0.01f), new Vector2(0.42f, 0.42f));
            cross.Transform.LocalScale = Vector3.Zero;
            cross.SceneObject.SetActive(false);
            heartObject.AddComponent<AudioSource>().Clip = breaking;
            var heart = heartObject.AddComponent<Heart>();
            heart.heartImage = image;
            heart.cross = cross;
            heart.heart = art.Heart;
            heart.heartBroken = art.BrokenHeart;
            list.Add(heart);
        }
        return (competitor, figure, list);
    }

    /// <summary>The sign over the tribune: the show's name and a numbered lamp per question, framed in bulbs.</summary>
    static List<QuestionNumber> BuildSign(Transform root, int questions)
    {
        var sign = new SceneObject("Sign", root).Transform;
        sign.LocalPosition = new Vector3(0, 3.95f, 6.1f);
        var size = new Vector2(6.2f, 1.8f);
        SceneKit.Solid("Board", sign, new BoxMesh(new Vector3(size.X, size.Y, 0.3f)), SignColor, Vector3.Zero);
        SceneKit.Solid("Frame", sign, new BoxMesh(new Vector3(size.X + 0.3f, size.Y + 0.3f, 0.2f)), Gold, new Vector3(0, 0, 0.08f));
        Label(sign, "RINGSHOW", new Vector3(0, 0.36f, -0.17f), 0.72f, Color.White);

        var art = StageArt.Current;
        var list = new List<QuestionNumber>();
        for (int i = 0; i < questions; i++)
        {
            var lamp = Sprite($"Question {i + 1}", sign, art.Lamp, new Vector3((i - (questions - 1) / 2f) * 0.74f, -0.44f, -0.17f), new Vector2(0.58f, 0.58f));
            lamp.Color = QuestionColors[0];
            Label(lamp.Transform, (i + 1).ToString(CultureInfo.InvariantCulture), new Vector3(0, 0, -0.005f), 0.3f, SceneKit.Ink);
            var question = lamp.SceneObject.AddComponent<QuestionNumber>();
            question.lamb = lamp;
            question.colors = [.. QuestionColors];
            list.Add(question);
        }

        // Bulbs all round the frame, every other one starting lit, so the light chases round.
        const float step = 0.42f;
        var half = size / 2 + new Vector2(0.15f);
        int along = (int)MathF.Round(2 * half.X / step), up = (int)MathF.Round(2 * half.Y / step);
        for (int i = 0; i <= along; i++)
        {
            float x = -half.X + 2 * half.X * i / along;
            Bulb(sign, new Vector3(x, half.Y, -0.2f), i);
            Bulb(sign, new Vector3(x, -half.Y, -0.2f), i);
        }
        for (int j = 1; j < up; j++)
        {
            float y = -half.Y + 2 * half.Y * j / up;
            Bulb(sign, new Vector3(-half.X, y, -0.2f), j);
            Bulb(sign, new Vector3(half.X, y, -0.2f), j);
        }
        return list;
    }

    /// <summary>Gold pillars at the stage's sides, a column of bulbs up the front of each.</summary>
    static void BuildPillars(Transform root)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var pillar = SceneKit.Solid(side < 0 ? "Left pillar" : "Right pillar", root, new BoxMesh(new Vector3(0.6f, 5.2f, 0.6f)), Color.FromHex("#8A5CFF"),
                new Vector3(side * 5.9f, 2.6f, 1.2f)).Transform;
            for (int i = 0; i < 10; i++)
                Bulb(pillar, new Vector3(0, -2.34f + i * 0.52f, -0.31f), i);
        }
    }

    static void Bulb(Transform parent, Vector3 position, int index)
    {
        var bulb = Sprite("Bulb", parent, StageArt.Current.Bulb, position, new Vector2(0.44f, 0.44f));
        bulb.Color = index % 2 == 0 ? BulbLit : BulbDark;
        var lamp = bulb.SceneObject.AddComponent<Lamb>();
        lamp.image = bulb;
        lamp.colors = [BulbDark, BulbLit];
        lamp.isLight = index % 2 == 0;
    }

    static SpriteRenderer Sprite(string name, Transform parent, Sprite sprite, Vector3 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = size;
        return renderer;
    }

    static Text3D Label(Transform parent, string text, Vector3 position, float size, Color color)
    {
        var obj = new SceneObject(text.Length > 0 ? text : "Text", parent);
        obj.Transform.LocalPosition = position;
        var label = obj.AddComponent<Text3D>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }
}
