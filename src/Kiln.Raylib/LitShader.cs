/*
 * Compiles a vertex and a fragment source into one OpenGL program and looks up its uniform
 * locations once, so drawing code sets values by integer instead of by name. Creating and
 * disposing it both need the window's OpenGL context. The vertex stage hands world position,
 * normal, colour and texture coordinates to the fragment stage, which does the lighting per pixel.
 * Uniforms keep their values until set again, so a switch set for one mesh still applies to the
 * next.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kiln.Raylib;

/// <summary>
/// The toy-box shading: vertex colour × material colour (× texture, or the texture instead of
/// the vertex colours), lit by one warm directional light with a soft wrap-around diffuse
/// (silicone lets light bleed round the edge), a sky/ground
/// ambient, a glossy highlight and a faint rim. Matrices are in the engine's row-vector form
/// and are multiplied as such in the shader, so no transposes are needed on upload.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The four input names are those raylib binds to its standard attribute slots; renaming one
    /// cuts it off from the mesh data. The w of 0 keeps translation out of the normal, whose length
    /// is restored per pixel after interpolation.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 uModel;
        uniform mat4 uNormal;
        uniform mat4 uViewProjection;
        out vec3 vWorld;
        out vec3 vNormal;
        out vec4 vColor;
        out vec2 vUV;
        void main()
        {
            vec4 world = vec4(vertexPosition, 1.0) * uModel;
            vWorld = world.xyz;
            vNormal = (vec4(vertexNormal, 0.0) * uNormal).xyz;
            vColor = vertexColor;
            vUV = vertexTexCoord;
            gl_Position = world * uViewProjection;
        }
        """;

    /// <summary>
    /// Diffuse light fades out at ndl = -0.3 rather than 0: at ndl = 0 the clamp gives 0.3 / 1.3 =
    /// 0.23, which the smoothing curve lowers to about 0.14. The smoothstep on ndl removes the
    /// highlight from surfaces turned away from the light. Highlight and rim are added after the
    /// base colour, so the material does not tint them.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 vWorld;
        in vec3 vNormal;
        in vec4 vColor;
        in vec2 vUV;
        uniform vec4 uColor;
        uniform vec3 uLightDirection;
        uniform vec3 uLightColor;
        uniform vec3 uAmbientSky;
        uniform vec3 uAmbientGround;
        uniform vec3 uViewPosition;
        uniform float uGlossiness;
        uniform int uUnlit;
        uniform int uTextured;
        uniform int uMirrored;
        uniform int uFaceViewer;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 base = vColor * uColor;
            if (uTextured == 1) base *= texture(texture0, vUV);
            else if (uTextured == 2) base = uColor * texture(texture0, vUV);
            if (uUnlit == 1) { finalColor = base; return; }
            vec3 n = normalize(vNormal);
            vec3 v = normalize(uViewPosition - vWorld);
            // Pictures light both sides as if they faced the viewer; the scene's fronts reach
            // OpenGL as its back faces (see SceneRenderer), a mirrored mesh's as its fronts.
            if (uFaceViewer == 1) { if (dot(n, v) < 0.0) n = -n; }
            else if (gl_FrontFacing != (uMirrored == 1)) n = -n;
            vec3 l = normalize(-uLightDirection);
            float ndl = dot(n, l);
            float diffuse = clamp((ndl + 0.3) / 1.3, 0.0, 1.0);
            diffuse = diffuse * diffuse * (3.0 - 2.0 * diffuse);
            vec3 ambient = mix(uAmbientGround, uAmbientSky, n.y * 0.5 + 0.5);
            vec3 h = normalize(l + v);
            float shininess = mix(10.0, 90.0, uGlossiness);
            float specular = pow(max(dot(n, h), 0.0), shininess) * mix(0.08, 0.55, uGlossiness) * smoothstep(-0.1, 0.2, ndl);
            // A cube by hand: pow is a logarithm and an exponential per pixel under software GL.
            float edge = 1.0 - max(dot(n, v), 0.0);
            float rim = edge * edge * edge * 0.12;
            vec3 color = base.rgb * (ambient + uLightColor * diffuse * 0.68) + uLightColor * specular + vec3(rim);
            finalColor = vec4(color, base.a);
        }
        """;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        // A name that is not an active uniform gives -1 rather than an exception, so these strings
        // must match the shader sources exactly.
        Model = GetShaderLocation(Shader, "uModel");
        Normal = GetShaderLocation(Shader, "uNormal");
        ViewProjection = GetShaderLocation(Shader, "uViewProjection");
        Color = GetShaderLocation(Shader, "uColor");
        LightDirection = GetShaderLocation(Shader, "uLightDirection");
        LightColor = GetShaderLocation(Shader, "uLightColor");
        AmbientSky = GetShaderLocation(Shader, "uAmbientSky");
        AmbientGround = GetShaderLocation(Shader, "uAmbientGround");
        ViewPosition = GetShaderLocation(Shader, "uViewPosition");
        Glossiness = GetShaderLocation(Shader, "uGlossiness");
        Mirrored = GetShaderLocation(Shader, "uMirrored");
        Unlit = GetShaderLocation(Shader, "uUnlit");
        Textured = GetShaderLocation(Shader, "uTextured");
        FaceViewer = GetShaderLocation(Shader, "uFaceViewer");
        Texture = GetShaderLocation(Shader, "texture0");
    }

    public Shader Shader { get; }

    /// <summary>
    /// A positive id alone proves little, because raylib can fall back to its default shader when
    /// compiling fails; that one has no uModel, so its location is -1.
    /// </summary>
    public bool IsValid => Shader.Id > 0 && Model >= 0 && ViewProjection >= 0;

    public int Model { get; }
    public int Normal { get; }
    public int ViewProjection { get; }
    public int Color { get; }
    /// <summary>
    /// The direction the light travels in; the shader negates and normalises it, so any length but
    /// zero works.
    /// </summary>
    public int LightDirection { get; }
    public int LightColor { get; }
    public int AmbientSky { get; }
    public int AmbientGround { get; }
    public int ViewPosition { get; }
    /// <summary>
    /// Expected in 0 to 1, which maps to a highlight exponent of 10 to 90; the shader does not
    /// clamp it.
    /// </summary>
    public int Glossiness { get; }

    /// <summary>1: the mesh is drawn mirrored, so its fronts reach OpenGL wound the other way.</summary>
    public int Mirrored { get; }
    public int Unlit { get; }
    /// <summary>
    /// 0: vertex colour × uColor; 1: that × texture; 2: uColor × texture, ignoring vertex colours.
    /// </summary>
    public int Textured { get; }

    /// <summary>1: every surface is lit on the side that faces the viewer (model pictures, drawn with both sides).</summary>
    public int FaceViewer { get; }
    /// <summary>
    /// A sampler, so its value is a texture unit number, not a texture id.
    /// </summary>
    public int Texture { get; }

    public void SetVector3(int location, Vector3 value) => SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void SetVector4(int location, Vector4 value) => SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);

    public void SetFloat(int location, float value) => SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

    /// <summary>
    /// Also sets the switches, which are declared int in the shader.
    /// </summary>
    public void SetInt(int location, int value) => SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);

    public void Dispose()
    {
        if (Shader.Id > 0) UnloadShader(Shader);
    }
}
