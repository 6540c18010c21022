/*
 * Builds the two GLSL programs below and feeds their uniforms. The constructor compiles both and
 * so needs a live GL context. SetScene then hands over the lighting and the outline's camera
 * matrix, and SetOutline the push-out distance; both have to run before the meshes that rely on
 * them are drawn. The names mvp, matModel, matNormal and colDiffuse are not set here, because
 * raylib recognises them and fills them in for each mesh it draws, so renaming them in the GLSL
 * would cut that link.
 */
using System.Numerics;
using Raylib_cs;

namespace RingShow.Engine.Desktop;

/// <summary>
/// The two shaders of the 3D pass: soft lighting (one directional light, a sky/ground ambient, a
/// little shine and rim) and the outline (the mesh pushed out along its normals by a width in world
/// units, drawn with front faces culled so only the rim shows). Uniform locations are looked up
/// once; values are set through pointers so frames do not allocate.
/// </summary>
sealed unsafe class MeshShaders : IDisposable
{
    /// <summary>
    /// The world position is passed on beside the clip position because the fragment stage needs
    /// the direction to the eye. Normals go in with w = 0 so that translation does not bend them.
    /// </summary>
    const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDirection is the way the light travels, hence the minus. Ambient follows the normal's
    /// height: n.y = 1 gives the sky colour, -1 the ground colour, 0 an even mix. Shine and rim are
    /// added after the surface colour is multiplied in, so they show on dark meshes too; the rim
    /// grows from 0 facing the eye to 0.18 edge-on.
    /// </summary>
    const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toLight = normalize(-lightDirection);
            vec3 toEye = normalize(viewPosition - fragPosition);
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            float shine = pow(max(dot(n, normalize(toLight + toEye)), 0.0), 40.0) * 0.35;
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.18;
            vec3 color = colDiffuse.rgb * (ambient + lightColor * diffuse) + lightColor * shine + vec3(rim);
            finalColor = vec4(color, colDiffuse.a);
        }
        """;

    /// <summary>
    /// The push happens in world space, after matModel, so this stage takes viewProjection instead
    /// of mvp. The normal is brought to length 1 first, which keeps the rim equally wide on small
    /// and enlarged objects.
    /// </summary>
    const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 viewProjection;
        uniform float outlineWidth;
        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = viewProjection * vec4(world + normal * outlineWidth, 1.0);
        }
        """;

    const string OutlineFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;

    readonly int lightDirection, lightColor, skyColor, groundColor, viewPosition, outlineViewProjection, outlineWidth;

    public MeshShaders()
    {
        Lit = Raylib.LoadShaderFromMemory(LitVertex, LitFragment);
        Outline = Raylib.LoadShaderFromMemory(OutlineVertex, OutlineFragment);
        // A failed compile is logged and construction goes on.
        if (!Raylib.IsShaderValid(Lit) || !Raylib.IsShaderValid(Outline))
            Log.Warning("The lighting or outline shader did not compile; meshes are drawn flat.");
        lightDirection = Raylib.GetShaderLocation(Lit, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Lit, "lightColor");
        skyColor = Raylib.GetShaderLocation(Lit, "skyColor");
        groundColor = Raylib.GetShaderLocation(Lit, "groundColor");
        viewPosition = Raylib.GetShaderLocation(Lit, "viewPosition");
        outlineViewProjection = Raylib.GetShaderLocation(Outline, "viewProjection");
        outlineWidth = Raylib.GetShaderLocation(Outline, "outlineWidth");
    }

    public Shader Lit { get; }
    public Shader Outline { get; }

    /// <summary>Once per frame: the light, the ambient, where the camera stands and its view-projection (raylib's layout).</summary>
    public void SetScene(in SceneLight light, Vector3 eye, in Matrix4x4 viewProjection)
    {
        // Copied to locals because a property has no address to take, while a local on the stack
        // can be passed by pointer without pinning.
        Vector3 direction = light.Direction, colour = light.Colour, sky = light.Sky, ground = light.Ground;
        Raylib.SetShaderValue(Lit, lightDirection, &direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit, lightColor, &colour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit, skyColor, &sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit, groundColor, &ground, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit, viewPosition, &eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValueMatrix(Outline, outlineViewProjection, viewProjection);
    }

    /// <summary>How far the outline reaches beyond the surface, in world units.</summary>
    public void SetOutline(float width)
    {
        // The value stays in the program until it is set again, so set it before drawing a mesh
        // whose width differs from the last one.
        Raylib.SetShaderValue(Outline, outlineWidth, &width, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Outline);
    }
}
