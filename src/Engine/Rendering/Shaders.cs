namespace LintasJawa.Engine.Rendering;

/// <summary>
/// The GLSL 330 programs: lit surfaces (sun, hemisphere ambient, emission with a sprite-sheet
/// scale-offset, distance fog) and flat shadows, each in a single and an instanced variant.
/// </summary>
internal static class Shaders
{
    /// <summary>
    /// The first of the four attribute slots the per-instance transform takes, past every slot the
    /// library binds for mesh data (position, uv, normal, colour, tangent, second uv, bones: 0 to 7).
    /// Left to the linker, a program that does not read uv, normal and colour (the shadow) gets 1 to 4;
    /// its instanced draw then points the mesh's uv, normal and colour at the transforms, and every
    /// later draw of that mesh reads them from there.
    /// </summary>
    public const int InstanceTransformLocation = 8;

    const string VertexCommon = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        layout(location = INSTANCE_LOCATION) in mat4 instanceTransform;
        #define MODEL instanceTransform
        #else
        uniform mat4 matModel;
        #define MODEL matModel
        #endif
        uniform mat4 matView;
        uniform mat4 matProjection;
        """;

    public static string LitVertex(bool instanced) => Header(instanced) + VertexCommon + """
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = MODEL * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(MODEL) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = matProjection * matView * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform vec4 emissionST;
        uniform float flipV;
        uniform float unlit;
        uniform float hasEmissionMap;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        // Lamps: position and reach, travel direction and the cosine of the cone's half angle (-1 for a
        // point light), colour times intensity and the cosine where the cone starts to soften.
        uniform vec4 lampPos[4];
        uniform vec4 lampDir[4];
        uniform vec4 lampColor[4];
        uniform int lampCount;
        out vec4 finalColor;
        void main()
        {
            // Our textures keep row 0 at the top and uv (0,0) at the bottom left; render textures are
            // already upright on the card.
            vec2 uv = vec2(fragTexCoord.x, mix(fragTexCoord.y, 1.0 - fragTexCoord.y, flipV));
            vec4 base = texture(texture0, uv) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -sunDir), 0.0);
            vec3 sky = ambient * (0.8 + 0.2 * n.y);
            vec3 lamps = vec3(0.0);
            for (int i = 0; i < lampCount; i++)
            {
                vec3 toLamp = lampPos[i].xyz - fragPosition;
                float d = length(toLamp);
                vec3 l = toLamp / max(d, 1e-4);
                float reach = clamp(1.0 - d / lampPos[i].w, 0.0, 1.0);
                float cone = smoothstep(lampDir[i].w, lampColor[i].w, dot(-l, lampDir[i].xyz));
                // A lamp skims the road it lights: wrapped so the ground ahead still catches the beam.
                float facing = clamp(dot(n, l) * 0.6 + 0.4, 0.0, 1.0);
                lamps += lampColor[i].rgb * (reach * cone * facing);
            }
            vec3 lit = base.rgb * (sky + sunColor * diffuse + lamps);
            vec3 color = mix(lit, base.rgb, unlit);
            vec2 euv = fragTexCoord * emissionST.xy + emissionST.zw;
            vec3 glow = emission.rgb;
            if (hasEmissionMap > 0.5) glow *= texture(texture1, vec2(euv.x, 1.0 - euv.y)).rgb;
            color += glow;
            if (fogRange.y > fogRange.x)
            {
                float d = length(fragPosition - viewPos);
                float f = clamp((d - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) * fogColor.a;
                color = mix(color, fogColor.rgb, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    public static string ShadowVertex(bool instanced) => Header(instanced) + VertexCommon + """
        uniform vec3 sunDir;
        void main()
        {
            // Flatten onto the plane of the object's own origin (trees, buildings and cars stand on it),
            // pushed along the sun's direction; a hair above the ground so it wins the depth test.
            vec4 origin = MODEL * vec4(0.0, 0.0, 0.0, 1.0);
            vec4 world = MODEL * vec4(vertexPosition, 1.0);
            float height = max(world.y - origin.y, 0.0);
            world.xyz += sunDir * (height / max(-sunDir.y, 0.25));
            world.y = origin.y + 0.04;
            gl_Position = matProjection * matView * world;
        }
        """;

    /// <summary>
    /// The shadow of a mesh merged from many objects, already in world space: each vertex carries the
    /// height of its own object's origin (in its second uv), so every object flattens onto its own ground.
    /// </summary>
    public static string MergedShadowVertex => Header(false) + VertexCommon + """
        in vec2 vertexTexCoord2;
        uniform vec3 sunDir;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            float ground = vertexTexCoord2.x;
            float height = max(world.y - ground, 0.0);
            world.xyz += sunDir * (height / max(-sunDir.y, 0.25));
            world.y = ground + 0.04;
            gl_Position = matProjection * matView * world;
        }
        """;

    public const string ShadowFragment = """
        #version 330
        uniform vec4 shadowColor;
        out vec4 finalColor;
        void main() { finalColor = shadowColor; }
        """;

    static string Header(bool instanced) => instanced
        ? $"#version 330\n#define INSTANCED\n#define INSTANCE_LOCATION {InstanceTransformLocation}\n"
        : "#version 330\n";
}
