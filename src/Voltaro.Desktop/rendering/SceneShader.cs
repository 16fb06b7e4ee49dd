/*
 * Builds two GPU programs from one pair of GLSL sources and passes them the values they draw with.
 * The constructor compiles both variants, so raylib's window must already be open. Each frame,
 * SetFrame sends the eye and fog to both; then, on the variant in use, SetLights sets a layer's
 * lights and SetMaterial a mesh's values before it is drawn with Material. Uniforms stay in their
 * program until overwritten, so a value left unset carries over from the previous draw.
 */
using System.Numerics;
using Raylib_cs;

namespace Voltaro.Desktop.Rendering;

/// <summary>
/// The mesh shader: vertex colour × material colour, lit by the directional lights of the mesh's
/// light layer, plus emission, a neon rim at grazing angles and distance fog. It is compiled twice,
/// with and without lighting, because unlit glows and walls cover most of the screen and a software
/// renderer pays for every value passed to each of their pixels.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    /// <summary>
    /// Must equal the sizes of lightDir and lightColor in FragmentCode: SetLights caps its count
    /// here, and a larger value would let the shader loop index past those arrays.
    /// </summary>
    public const int MaxLights = 4;

    /// <summary>
    /// Has no #version line because Variant prepends one, together with the LIT switch. The
    /// attribute and matrix names are those raylib binds by itself. The unlit branch passes on a
    /// single distance, measured per vertex and interpolated, whereas the lit one passes the
    /// position and normal; the normal's w of 0 keeps translation out of it.
    /// </summary>
    private const string VertexCode =
        """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 viewPos;
        out vec4 fragColor;
        #ifdef LIT
        out vec3 fragPosition;
        out vec3 fragNormal;
        #else
        out float fragDistance;
        #endif
        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
        #ifdef LIT
            fragPosition = world;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #else
            fragDistance = length(viewPos - world);
        #endif
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The normal is flipped on back faces so both sides are lit, and lightDir points the way the
    /// light travels, hence the minus sign. The rim grows with the square of edge: 0 face on, a
    /// quarter of its strength at edge 0.5. Fog is linear: with a range of 10 to 30, a distance of
    /// 15 gives f = 0.25, so a quarter of fogColor is mixed in, or an additive colour drops to
    /// 0.75. Alpha is not fogged. The 0.0001 floors avoid division by zero.
    /// </summary>
    private const string FragmentCode =
        """
        in vec4 fragColor;
        #ifdef LIT
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform vec3 lightDir[4];
        uniform vec3 lightColor[4];
        uniform float rim;
        #else
        in float fragDistance;
        #endif
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform int fogOn;
        uniform int additive;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * baseColor;
        #ifdef LIT
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 light = ambient;
            for (int i = 0; i < lightCount; i++)
            {
                light += lightColor[i] * max(0.0, dot(n, -lightDir[i]));
            }
            vec3 toEye = viewPos - fragPosition;
            float d = length(toEye);
            float edge = 1.0 - abs(dot(n, toEye / max(d, 0.0001)));
            vec3 c = base.rgb * light + emission + rim * edge * edge * base.rgb;
        #else
            float d = fragDistance;
            vec3 c = base.rgb + emission;
        #endif
            if (fogOn == 1)
            {
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
                // Glows fade out rather than towards the backdrop, which additive blending would brighten.
                c = additive == 1 ? c * (1.0 - f) : mix(c, fogColor, f);
            }
            finalColor = vec4(c, base.a);
        }
        """;

    public SceneShader()
    {
        Lit = new Variant(true);
        Unlit = new Variant(false);
    }

    public Variant Lit { get; }

    public Variant Unlit { get; }

    /// <summary>Whether both variants compiled (raylib falls back to its default shader otherwise).</summary>
    public bool IsValid => Lit.IsValid && Unlit.IsValid;

    /// <summary>Values that hold for the whole frame: the eye and the fog.</summary>
    public void SetFrame(Vector3 viewPosition, Vector3 fogColor, float fogStart, float fogEnd)
    {
        // Uniforms belong to a single program, so both need their own copy or lit and unlit meshes
        // would fog differently.
        Lit.SetFrame(viewPosition, fogColor, fogStart, fogEnd);
        Unlit.SetFrame(viewPosition, fogColor, fogStart, fogEnd);
    }

    public void Dispose()
    {
        // Each variant owns a separate program and material, and both must be released while the
        // graphics context still exists.
        Lit.Dispose();
        Unlit.Dispose();
    }

    /// <summary>One compiled program with its uniform locations and the raylib material that carries it.</summary>
    internal sealed class Variant : IDisposable
    {
        private readonly int baseColorLoc;
        private readonly int emissionLoc;
        /// <summary>
        /// Is -1 in the unlit program, as are the ambient and light locations, because those
        /// uniforms are declared only under LIT.
        /// </summary>
        private readonly int rimLoc;
        private readonly int fogOnLoc;
        private readonly int additiveLoc;
        private readonly int ambientLoc;
        private readonly int lightCountLoc;
        private readonly int lightDirLoc;
        private readonly int lightColorLoc;
        private readonly int viewPosLoc;
        private readonly int fogColorLoc;
        private readonly int fogRangeLoc;
        private Material material;

        public Variant(bool lit)
        {
            // GLSL wants #version ahead of any other code, so the header goes first. Both stages
            // get the same one; otherwise the vertex outputs would not match the fragment inputs.
            var header = lit ? "#version 330\n#define LIT\n" : "#version 330\n";
            Shader = Raylib.LoadShaderFromMemory(header + VertexCode, header + FragmentCode);
            material = Raylib.LoadMaterialDefault();
            // Replaces the default shader in the material, which from here on carries this
            // program's handle.
            material.Shader = Shader;
            baseColorLoc = Raylib.GetShaderLocation(Shader, "baseColor");
            emissionLoc = Raylib.GetShaderLocation(Shader, "emission");
            rimLoc = Raylib.GetShaderLocation(Shader, "rim");
            fogOnLoc = Raylib.GetShaderLocation(Shader, "fogOn");
            additiveLoc = Raylib.GetShaderLocation(Shader, "additive");
            ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
            lightCountLoc = Raylib.GetShaderLocation(Shader, "lightCount");
            lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
            lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
            viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
            fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
            fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
        }

        public Shader Shader { get; }

        /// <summary>The raylib material meshes are drawn with; the per-draw values are uniforms.</summary>
        public Material Material => material;

        /// <summary>
        /// Both variants use baseColor, so it has a location whenever this source compiled.
        /// raylib's default shader has no uniform of that name, and the lookup then gives -1; 0 is
        /// a valid location.
        /// </summary>
        public bool IsValid => baseColorLoc >= 0;

        public void SetFrame(Vector3 viewPosition, Vector3 fogColor, float fogStart, float fogEnd)
        {
            Raylib.SetShaderValue(Shader, viewPosLoc, viewPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, fogRangeLoc, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
        }

        /// <summary>The lights of one layer (directions in raylib space, colours premultiplied by intensity).</summary>
        public void SetLights(Vector3 ambient, ReadOnlySpan<Vector3> directions, ReadOnlySpan<Vector3> colors)
        {
            // Surplus lights are dropped in order: of six directions the first four are used.
            // There must be at least count colours too, or the slice below throws.
            var count = Math.Min(directions.Length, MaxLights);
            Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, lightCountLoc, count, ShaderUniformDataType.Int);
            // With no lights the shader loop does not run, so old array values may stay in place
            // and only ambient light remains.
            if (count > 0)
            {
                SetVec3Array(lightDirLoc, directions[..count]);
                SetVec3Array(lightColorLoc, colors[..count]);
            }
        }

        /// <summary>One material's values.</summary>
        public void SetMaterial(Vector4 color, Vector3 emission, float rim, bool fog, bool additive)
        {
            Raylib.SetShaderValue(Shader, baseColorLoc, color, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, emissionLoc, emission, ShaderUniformDataType.Vec3);
            // The unlit program has no rim, so the argument has no effect there.
            if (rimLoc >= 0)
            {
                Raylib.SetShaderValue(Shader, rimLoc, rim, ShaderUniformDataType.Float);
            }
            // Flags travel as integers because the shader compares them with 1.
            Raylib.SetShaderValue(Shader, fogOnLoc, fog ? 1 : 0, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(Shader, additiveLoc, additive ? 1 : 0, ShaderUniformDataType.Int);
        }

        public void Dispose()
        {
            // The material owns the shader: unloading it frees both (the default texture is kept by raylib).
            Raylib.UnloadMaterial(material);
        }

        private unsafe void SetVec3Array(int loc, ReadOnlySpan<Vector3> values)
        {
            // The span is pinned only for the duration of the call. The length passed on counts
            // vectors, not floats, and loc is that of the array's first element.
            fixed (Vector3* p = values)
            {
                Raylib.SetShaderValueV(Shader, loc, p, ShaderUniformDataType.Vec3, values.Length);
            }
        }
    }
}
