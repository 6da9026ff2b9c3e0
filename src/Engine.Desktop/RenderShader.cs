/*
 * Compiles one build of the world shader and gives draw code the means to feed it. Load joins a
 * version line, the defines picked by the constructor flags and the shared fragment text, then
 * stores the location of each input in a public field. Callers hand those fields to the Set
 * overloads, which write to this program alone. Load must succeed before the locations mean
 * anything, and Unload releases the program.
 */
using System.Numerics;
using Raylib_cs;

namespace Lumo.Engine.Desktop;

/// <summary>Our world shader (GLSL 330): sun lambert + ambient, vertex colour, texture with scale and offset,
/// emission, distance fog and the world bend in the vertex stage. Every draw is instanced: the world matrix comes per
/// instance, so meshes that share a material go in one call. It comes in two builds: the cut-out one discards
/// see-through texels, the plain one never discards, so software GL can test depth before shading a pixel (a discard
/// makes it shade every covered pixel first, also those hidden behind nearer geometry).</summary>
internal sealed class RenderShader(bool cutout, bool unlit = false)
{
    public bool Cutout => cutout;
    /// <summary>The unlit build leaves the lighting out, for materials that ignore it (sky, glows, lit windows).</summary>
    public bool Unlit => unlit;

    /// <summary>
    /// The bend shifts x and y by the square of the z distance from the pivot: with u_bend (0,
    /// -0.001), a point 100 away drops by 10. It comes after the instance transform and before
    /// fragWorld is stored, so lamps and fog measure from the bent position, while normals stay
    /// unbent.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec3 u_bendPivot;
        uniform vec2 u_bend;
        uniform vec4 u_texST;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        void main()
        {
            vec4 w = instanceTransform * vec4(vertexPosition, 1.0);
            float dz = w.z - u_bendPivot.z;
            w.xy += u_bend * (dz * dz);
            fragWorld = w.xyz;
            // the cofactors of the model matrix turn normals as its inverse transpose does, up to scale
            vec3 a = instanceTransform[0].xyz, b = instanceTransform[1].xyz, c = instanceTransform[2].xyz;
            vec3 bc = cross(b, c);
            // a mirroring matrix flips the cofactors' sign against the inverse
            float mirror = dot(a, bc) < 0.0 ? -1.0 : 1.0;
            fragNormal = normalize(mat3(bc, cross(c, a), cross(a, b)) * vertexNormal * mirror);
            fragUv = vertexTexCoord * u_texST.xy + u_texST.zw;
            fragColor = vertexColor;
            gl_Position = matProjection * matView * w;
        }
        """;

    /// <summary>
    /// Has no version line of its own because Load puts one in front. Lamp light falls off as a
    /// square: at distance 5 from a lamp with reach 10 it is (1 - 0.5)² = 0.25. Fog runs from x to
    /// y and is capped by z: with 50, 150 and 0.8, a pixel at distance 100 gets 0.5 * 0.8 = 0.4.
    /// Emission is added after lighting but before fog, so fog still covers it. The lamp arrays
    /// hold 8 entries, so u_lightCount must not exceed that.
    /// </summary>
    const string Fragment = """
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 u_color;
        uniform vec4 u_emission;
        uniform vec3 u_sunDir;
        uniform vec3 u_sunColor;
        uniform vec3 u_ambient;
        uniform float u_lit;
        uniform vec3 u_cameraPos;
        uniform vec4 u_fog;
        uniform vec3 u_fogColor;
        uniform float u_cutoff;
        uniform float u_dirt;
        uniform float u_opaque;
        uniform int u_lightCount;
        uniform vec4 u_lightPos[8];
        uniform vec4 u_lightColor[8];
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragUv) * u_color * fragColor;
        #ifdef CUTOUT
            if (albedo.a < u_cutoff) discard;
        #endif
            albedo.rgb = mix(albedo.rgb, albedo.rgb * vec3(0.55, 0.47, 0.38), u_dirt);
            vec3 rgb = albedo.rgb;
        #ifndef UNLIT
            if (u_lit > 0.0)
            {
                // our front faces wind clockwise on screen, which GL calls back faces
                vec3 n = normalize(gl_FrontFacing ? -fragNormal : fragNormal);
                float diffuse = max(dot(n, -u_sunDir), 0.0);
                // a faint sky term keeps faces turned from the sun from going flat
                float sky = 0.5 + 0.5 * n.y;
                vec3 light = u_ambient * (0.75 + 0.25 * sky) + u_sunColor * diffuse;
                for (int i = 0; i < u_lightCount; i++)
                {
                    vec3 l = u_lightPos[i].xyz - fragWorld;
                    float d2 = dot(l, l);
                    float r = u_lightPos[i].w;
                    // most pixels lie beyond most lamps' reach
                    if (d2 >= r * r) continue;
                    float d = sqrt(d2);
                    float reach = 1.0 - d / r;
                    light += u_lightColor[i].rgb * (reach * reach) * max(dot(n, l / max(d, 0.0001)), 0.0);
                }
                rgb = mix(albedo.rgb, albedo.rgb * light, u_lit);
            }
        #endif
            rgb += u_emission.rgb;
            float dist = length(fragWorld - u_cameraPos);
            float f = u_fog.z * clamp((dist - u_fog.x) / max(u_fog.y - u_fog.x, 0.001), 0.0, 1.0);
            rgb = mix(rgb, u_fogColor, f);
            finalColor = vec4(rgb, mix(albedo.a, 1.0, u_opaque));
        }
        """;

    public Shader Shader;
    /// <summary>
    /// Locations belong to this one program and can't be shared between builds. An input the
    /// compiled build doesn't use, such as u_cutoff without CUTOUT, gets -1, and GL ignores writes
    /// to that.
    /// </summary>
    public int View, Projection, InstanceTransform, BendPivot, Bend, TexST, Color, Emission, SunDir, SunColor, Ambient, Lit, CameraPos, Fog, FogColor, Cutoff, Dirt, Opaque, LightCount, LightPos, LightColor;

    public bool Load()
    {
        // GLSL wants the version directive ahead of everything else, so the defines go between it
        // and the body. With only cutout set, the text starts with the version line, then CUTOUT,
        // then the fragment code.
        Shader = Raylib.LoadShaderFromMemory(Vertex, "#version 330\n" + (cutout ? "#define CUTOUT\n" : "") + (unlit ? "#define UNLIT\n" : "") + Fragment);
        // Raylib hands back its default shader when compiling or linking fails, so a non-zero id
        // alone doesn't prove success.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error((cutout ? "Cut-out" : unlit ? "Unlit" : "Plain") + " 3D shader failed to compile; the 3D view stays empty");
            return false;
        }
        View = Loc("matView"); Projection = Loc("matProjection");
        // This is a per-instance vertex attribute, not a uniform, so it needs the attribute
        // lookup. A mat4 attribute takes four consecutive locations, and this is the first.
        InstanceTransform = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        BendPivot = Loc("u_bendPivot"); Bend = Loc("u_bend"); TexST = Loc("u_texST");
        Color = Loc("u_color"); Emission = Loc("u_emission"); SunDir = Loc("u_sunDir"); SunColor = Loc("u_sunColor");
        Ambient = Loc("u_ambient"); Lit = Loc("u_lit"); CameraPos = Loc("u_cameraPos"); Fog = Loc("u_fog");
        FogColor = Loc("u_fogColor"); Cutoff = Loc("u_cutoff"); Dirt = Loc("u_dirt"); Opaque = Loc("u_opaque");
        LightCount = Loc("u_lightCount"); LightPos = Loc("u_lightPos"); LightColor = Loc("u_lightColor");
        return true;
    }

    int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Unload()
    {
        // The zero check together with the reset below lets Unload run before Load or twice in a
        // row without releasing anything twice.
        if (Shader.Id != 0) Raylib.UnloadShader(Shader);
        Shader = default;
    }

    public void Set(int loc, float v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    public void Set(int loc, Vector2 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);
    public void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    public void Set(int loc, Vector4 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
    public void Set(int loc, Matrix4x4 m) => Raylib.SetShaderValueMatrix(Shader, loc, m);
    public void Set(int loc, int v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int);
    /// <summary>
    /// Writes from the array's first element on. An empty span leaves the old elements in the
    /// program, so u_lightCount has to be set as well to tell the shader how many to read.
    /// </summary>
    public unsafe void Set(int loc, ReadOnlySpan<Vector4> values)
    {
        if (values.Length == 0) return;
        fixed (Vector4* p = values) Raylib.SetShaderValueV(Shader, loc, p, ShaderUniformDataType.Vec4, values.Length);
    }
}
