/*
 * Holds the shader programs as plain GLSL strings; nothing here compiles them, and Shader builds
 * its Lit, Unlit and Particles programs by pairing a vertex source with a fragment source. A pair
 * links by name, so each "in" of a fragment source must match an "out" of its vertex source in
 * name and type. The lit, unlit and effect fragments are each joined from a head of declarations,
 * the shared Fog text and a main that calls fogAmount with the world position. Uniforms are also
 * found by name, so renaming one here silently cuts it off from the code or material that sets it.
 */
namespace CarCombat.Engine.Rendering;

/// <summary>
/// The engine's own GLSL 330 programs. Mesh programs take position (location 0), texture coordinate (1),
/// normal (2), colour (3) and the instance's model matrix (10 to 13); world positions stay in the game's
/// left-handed frame, only <c>viewProjection</c> mirrors z for OpenGL. Uniforms the engine fills:
/// <c>viewProjection</c>, <c>cameraPosition</c>, <c>sunDirection</c> (the way the light travels),
/// <c>sunColour</c>, <c>ambientSky</c>, <c>ambientGround</c>, <c>fogColour</c>, <c>fogRange</c>
/// (start, end, density, mode: 0 off, 1 linear, 2 exponential, 3 exponential squared), <c>time</c>, and the
/// sun's shadow: <c>shadowMatrix</c>, <c>shadowMap</c>, <c>shadowParams</c> (on, depth bias, texel size, strength).
/// </summary>
public static class ShaderSources
{
    /// <summary>
    /// A mat4 input fills four consecutive locations, one per column, hence 10 to 13. MeshVertex
    /// spells the 10 out in its own text, so change both together.
    /// </summary>
    public const int InstanceMatrixLocation = 10;

    /// <summary>
    /// Spliced in after the head, because #version must come first. It declares cameraPosition
    /// itself, so a head must not declare it again. The head's last line has no line break, so Fog
    /// continues on that same line: ending a head with a directive or a // comment would swallow
    /// the first uniform. The mode is a float compared at half steps, so 1.0 lands safely between
    /// 0.5 and 1.5. Linear fog from 50 to 150 gives 0.5 at distance 100; the 0.001 floor avoids
    /// dividing by zero when start equals end.
    /// </summary>
    const string Fog = """
        uniform vec3 fogColour;
        uniform vec4 fogRange;
        uniform vec3 cameraPosition;
        float fogAmount(vec3 world)
        {
            float d = length(world - cameraPosition);
            if (fogRange.w < 0.5) return 0.0;
            if (fogRange.w < 1.5) return clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            if (fogRange.w < 2.5) return 1.0 - exp(-fogRange.z * d);
            float e = fogRange.z * d;
            return 1.0 - exp(-e * e);
        }
        """;

    /// <summary>
    /// Normals go through the inverse transpose so they stay perpendicular to a surface scaled
    /// unevenly: with scale (2, 1, 1) the normal (1, 1, 0) becomes (0.5, 1, 0). The result is not
    /// unit length, so the fragment stage must normalise it. A model matrix with a zero scale has
    /// no inverse, which leaves the normal undefined.
    /// </summary>
    public const string MeshVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 10) in mat4 instanceModel;
        uniform mat4 viewProjection;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColour;
        out vec2 fragUv;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = transpose(inverse(mat3(instanceModel))) * vertexNormal;
            fragColour = vertexColor;
            fragUv = vertexTexCoord;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// Faces turned from the sun skip the shadow lookup, since their diffuse term is already zero,
    /// and points outside the shadow map count as lit. Elsewhere nine neighbouring texels are
    /// compared and averaged to soften the edge: 3 lit of 9 at strength 0.6 gives 0.4 + 0.6 * 0.333
    /// = 0.6. The bias grows from one to two times its base as the light grazes the surface, where
    /// depth changes fastest across a texel. Normals flip on back faces so double-sided materials
    /// light correctly. Emission is added after lighting but before fog, so glowing parts fade with
    /// distance too.
    /// </summary>
    public static readonly string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColour;
        in vec2 fragUv;
        uniform vec4 _Color;
        uniform vec4 _EmissionColor;
        uniform sampler2D _MainTex;
        uniform vec3 sunDirection;
        uniform vec3 sunColour;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform mat4 shadowMatrix;
        uniform sampler2D shadowMap;
        uniform vec4 shadowParams;
        out vec4 finalColor;
        """ + Fog + """

        float sunVisibility(vec3 world, float facing)
        {
            if (shadowParams.x < 0.5 || facing <= 0.0) return 1.0;
            vec4 s = shadowMatrix * vec4(world, 1.0);
            vec3 p = s.xyz / s.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = shadowParams.y * (2.0 - facing);
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowParams.z).r ? 0.0 : 1.0;
            return mix(1.0, lit / 9.0, shadowParams.w);
        }

        void main()
        {
            vec4 albedo = fragColour * _Color * texture(_MainTex, fragUv);
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float facing = dot(n, -sunDirection);
            float diffuse = max(facing, 0.0) * sunVisibility(fragWorld, facing);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 colour = albedo.rgb * (ambient + sunColour * diffuse) + _EmissionColor.rgb;
            finalColor = vec4(mix(colour, fogColour, fogAmount(fragWorld)), albedo.a);
        }
        """;

    /// <summary>
    /// Takes the same inputs as the lit fragment, fragNormal included though unused, so both pair
    /// with MeshVertex. Fog changes only the colour; alpha passes through.
    /// </summary>
    public static readonly string UnlitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColour;
        in vec2 fragUv;
        uniform vec4 _Color;
        uniform sampler2D _MainTex;
        out vec4 finalColor;
        """ + Fog + """

        void main()
        {
            vec4 albedo = fragColour * _Color * texture(_MainTex, fragUv);
            finalColor = vec4(mix(albedo.rgb, fogColour, fogAmount(fragWorld)), albedo.a);
        }
        """;

    /// <summary>Effect triangles come in world space through the immediate batch, which fills <c>mvp</c>.</summary>
    public const string EffectVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragUv;
        out vec4 fragColour;
        out vec3 fragWorld;
        void main()
        {
            fragUv = vertexTexCoord;
            fragColour = vertexColor;
            fragWorld = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Texture and tint arrive here as texture0 and colDiffuse, not as the _MainTex and _Color of
    /// the mesh programs. Fog distance is right only because EffectVertex passes its position on
    /// untransformed, already in world space.
    /// </summary>
    public static readonly string EffectFragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColour;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """ + Fog + """

        void main()
        {
            vec4 c = texture(texture0, fragUv) * colDiffuse * fragColour;
            finalColor = vec4(mix(c.rgb, fogColour, fogAmount(fragWorld)), c.a);
        }
        """;

    /// <summary>A screen-filling triangle whose colour follows the view direction: zenith, horizon, ground, sun glow.</summary>
    public const string SkyVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 inverseViewProjection;
        out vec3 viewRay;
        void main()
        {
            vec4 far = inverseViewProjection * vec4(vertexPosition.xy, 1.0, 1.0);
            vec4 near = inverseViewProjection * vec4(vertexPosition.xy, -1.0, 1.0);
            viewRay = far.xyz / far.w - near.xyz / near.w;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// The ray is normalised per pixel because interpolation does not keep its length. Both
    /// branches give skyHorizon at d.y = 0, so no seam shows. The power 0.55 leaves the horizon
    /// colour quickly (d.y = 0.1 is already 28% zenith), and the ground colour is full from d.y =
    /// -1/6 down. The sun is a tight core (power 600) plus a wide faint glow (power 12); at its
    /// centre they add 2.12 times sunColour.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 viewRay;
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunDirection;
        uniform vec3 sunColour;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(viewRay);
            vec3 sky = d.y > 0.0
                ? mix(skyHorizon, skyZenith, pow(clamp(d.y, 0.0, 1.0), 0.55))
                : mix(skyHorizon, skyGround, clamp(-d.y * 6.0, 0.0, 1.0));
            float toSun = max(dot(d, -sunDirection), 0.0);
            sky += sunColour * (pow(toSun, 600.0) * 2.0 + pow(toSun, 12.0) * 0.12);
            finalColor = vec4(sky, 1.0);
        }
        """;

    /// <summary>Depth only, for the sun's shadow map.</summary>
    public const string DepthFragment = """
        #version 330
        void main() { }
        """;
}
