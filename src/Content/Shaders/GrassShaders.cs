/*
 * Supplies the GLSL program, and a material that uses it, for growing and shading grass blades on
 * the GPU from points packed in data textures. BladeMaterial wraps the shared Blades shader, which
 * is built from the Vertex and Fragment sources. The vertex stage expects a mesh of many blade
 * copies, where x runs across the blade, y from root 0 to tip 1, and z holds the copy number. It
 * collapses or places each blade, then passes position, normal, colour and height fraction to the
 * fragment stage. Thinning reads _CameraPositionWS but fog reads cameraPosition, so both uniforms
 * have to be set.
 */
using CarCombat.Engine.Rendering;

namespace CarCombat.Content;

/// <summary>
/// The blade program. Its vertex stage does what a compute pass would on a larger card: blade copy c of
/// instance i is blade number g = i × "_BladesPerInstance" + c, blade g mod "_MaxBladesPerVertex" of visible point
/// g / "_MaxBladesPerVertex"; it reads the point's id from
/// "_VisibleIDBuffer" and the point from "_SourceVertices", then shapes a curved, tapering blade round a random
/// facing, bends it in the wind (a travelling wave over the field) and away from every interactor in
/// "_PositionsMoving", thins the blades out between "_MinFadeDist" and "_MaxFadeDist" (each blade shrinks to
/// nothing before it goes, so nothing pops), and colours it from the terrain colour map under its root.
/// Ids of -1 or past "_NumSourceVertices" make nothing. The fragment stage lights it softly and fogs it.
/// </summary>
public static class GrassShaders
{
    /// <summary>
    /// Data textures wrap at 1024 texels or their own smaller width; ids sit four to a texel,
    /// points take three texels: position and width, normal and height, colour. With 64 blades per
    /// instance and 4 per point, copy 5 of instance 2 is blade 133: slot 33, blade 1, id in texel
    /// 8, component y. Id 500 starts at texel 1500, column 476 of row 1. Rejection uses per-blade
    /// values only, so a blade's vertices collapse together outside the clip volume. With r3 = 0.5,
    /// thinning starts at fade 0.57 and width reaches zero at 0.45. Bends scale with curve, zero at
    /// t = 0, pinning the root.
    /// </summary>
    const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        uniform mat4 viewProjection;
        uniform sampler2D _SourceVertices;
        uniform sampler2D _VisibleIDBuffer;
        uniform float _NumSourceVertices;
        uniform float _GrassRandomHeightMin, _GrassRandomHeightMax;
        uniform float _WindSpeed, _WindStrength;
        uniform float _MinFadeDist, _MaxFadeDist;
        uniform float _InteractorStrength, _BladeRadius, _BladeForward, _BladeCurve, _BottomWidth;
        uniform float _MinHeight, _MinWidth, _MaxHeight, _MaxWidth;
        uniform float _MaxBladesPerVertex, _MaxSegmentsPerBlade, _BladesPerInstance;
        uniform float _Time;
        uniform vec4 _LocalToWorld[4];
        uniform vec4 _PositionsMoving[16];
        uniform float _InteractorsLength;
        uniform vec4 _CameraPositionWS;
        uniform vec4 _TopTint, _BottomTint;
        uniform sampler2D _TerrainDiffuse;
        uniform float _OrthographicCamSizeTerrain;
        uniform vec4 _OrthographicCamPosTerrain;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec3 fragColour;
        out float fragHeight;

        const int Width = 1024;

        vec4 fetch(sampler2D data, int index)
        {
            int w = min(Width, textureSize(data, 0).x);
            return texelFetch(data, ivec2(index % w, index / w), 0);
        }

        float hash(float n) { return fract(sin(n * 12.9898 + 78.233) * 43758.5453); }

        vec3 toWorld(vec3 p) { return p.x * _LocalToWorld[0].xyz + p.y * _LocalToWorld[1].xyz + p.z * _LocalToWorld[2].xyz + _LocalToWorld[3].xyz; }

        void nothing() { gl_Position = vec4(2.0, 2.0, 2.0, 1.0); fragWorld = vec3(0.0); fragNormal = vec3(0.0, 1.0, 0.0); fragColour = vec3(0.0); fragHeight = 0.0; }

        void main()
        {
            int blades = max(1, int(_MaxBladesPerVertex + 0.5));
            int global = gl_InstanceID * int(_BladesPerInstance + 0.5) + int(vertexPosition.z + 0.5);
            int slot = global / blades;
            int blade = global - slot * blades;
            if (slot >= int(_NumSourceVertices + 0.5)) { nothing(); return; }
            vec4 ids = fetch(_VisibleIDBuffer, slot / 4);
            int k = slot % 4;
            float idf = k == 0 ? ids.x : k == 1 ? ids.y : k == 2 ? ids.z : ids.w;
            int id = int(idf + 0.5);
            if (idf < -0.5 || id >= int(_NumSourceVertices + 0.5)) { nothing(); return; }

            vec4 a = fetch(_SourceVertices, id * 3);
            vec4 b = fetch(_SourceVertices, id * 3 + 1);
            vec4 c = fetch(_SourceVertices, id * 3 + 2);
            vec3 root = toWorld(a.xyz);
            vec3 up = normalize(mix(vec3(0.0, 1.0, 0.0), normalize(b.xyz + vec3(0.0, 1e-4, 0.0)), 0.35));

            float seed = float(id) * 7.31 + float(blade) * 1.97;
            float r1 = hash(seed), r2 = hash(seed + 1.3), r3 = hash(seed + 2.7), r4 = hash(seed + 4.1);
            if (blade > 0)
            {
                float angle = r1 * 6.2831853, reach = sqrt(r2) * _BladeRadius;
                root += vec3(cos(angle), 0.0, sin(angle)) * reach;
            }

            // Thinning with distance: blade 0 lasts to the far fade, the others leave one by one before it.
            float distance = length(root - _CameraPositionWS.xyz);
            float fade = 1.0 - smoothstep(_MinFadeDist, _MaxFadeDist, distance);
            float keep = blade == 0 ? 0.0 : r3 * 0.9;
            float presence = smoothstep(keep, keep + 0.12, fade);
            if (presence <= 0.0) { nothing(); return; }

            float height = clamp(b.w + mix(_GrassRandomHeightMin, _GrassRandomHeightMax, r4), _MinHeight, _MaxHeight) * mix(0.55, 1.0, presence);
            float width = clamp(a.w * _BottomWidth, _MinWidth, _MaxWidth) * presence;

            float yaw = hash(seed + 5.9) * 6.2831853;
            vec3 side = vec3(cos(yaw), 0.0, sin(yaw));
            vec3 facing = normalize(cross(side, up));
            float t = vertexPosition.y;

            // The blade leans forward along a curve, then the wind and the interactors push its upper part.
            float curve = pow(t, max(_BladeCurve, 0.001));
            vec3 offset = facing * (_BladeForward * curve * height);
            float phase = dot(root.xz, vec2(0.11, 0.07)) - _Time * _WindSpeed * 0.25;
            float gust = sin(phase) * 0.7 + sin(phase * 2.3 + r1 * 6.0) * 0.3;
            vec3 windDir = normalize(vec3(1.0, 0.0, 0.45));
            offset += windDir * (gust * _WindStrength * 12.0 * curve * height);

            int interactors = int(_InteractorsLength + 0.5);
            for (int i = 0; i < 16; i++)
            {
                if (i >= interactors) break;
                vec3 away = root - _PositionsMoving[i].xyz;
                float d = length(away.xz);
                float radius = max(_PositionsMoving[i].w, 0.001);
                if (d >= radius || abs(away.y) > radius + height) continue;
                float push = (1.0 - d / radius) * _InteractorStrength;
                vec2 dir = d > 1e-4 ? away.xz / d : vec2(r1 - 0.5, r2 - 0.5);
                offset += vec3(dir.x, 0.0, dir.y) * (push * curve * height * 1.2);
                offset.y -= push * curve * height * 0.6;
            }

            float taper = 1.0 - t;
            vec3 world = root + up * (t * height) + side * (vertexPosition.x * width * 0.5 * taper) + offset;

            // The ground's own colour under the root: the map looks straight down, +x right and +z up.
            vec3 ground = c.rgb;
            if (_OrthographicCamSizeTerrain > 0.0)
            {
                vec2 uv = (root.xz - _OrthographicCamPosTerrain.xz) / (2.0 * _OrthographicCamSizeTerrain) + 0.5;
                if (uv.x > 0.0 && uv.x < 1.0 && uv.y > 0.0 && uv.y < 1.0) ground = mix(texture(_TerrainDiffuse, uv).rgb, c.rgb, 0.35);
            }
            fragColour = mix(ground * _BottomTint.rgb, mix(ground, c.rgb, 0.7) * _TopTint.rgb, t);
            fragNormal = normalize(mix(facing, up, 0.6));
            fragWorld = world;
            fragHeight = t;
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// The inputs must match the vertex stage's outputs in name and type, or the program will not
    /// link. fogRange.w picks the fog: below 0.5 none, below 1.5 linear from x to y, below 2.5
    /// exponential with density z, otherwise squared exponential. Linear fog from 50 to 250 gives
    /// 0.25 at distance 100; with density 0.01, distance 50 gives about 0.39 exponential and 0.22
    /// squared. The normal is flipped on back faces before lighting, so both sides react to the
    /// sun. sunDirection points the way the light travels, hence the negation, and the sun factor
    /// stays between 0.55 and 1. Alpha is 1, so blades cover without blending.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec3 fragColour;
        in float fragHeight;
        uniform vec3 sunDirection;
        uniform vec3 sunColour;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColour;
        uniform vec4 fogRange;
        uniform vec3 cameraPosition;
        out vec4 finalColor;

        float fogAmount(vec3 world)
        {
            float d = length(world - cameraPosition);
            if (fogRange.w < 0.5) return 0.0;
            if (fogRange.w < 1.5) return clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            if (fogRange.w < 2.5) return 1.0 - exp(-fogRange.z * d);
            float e = fogRange.z * d;
            return 1.0 - exp(-e * e);
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            // Blades let light through: the back face still catches some sun, and the root sits in shade.
            float sun = max(dot(n, -sunDirection), 0.0) * 0.45 + 0.55;
            vec3 ambient = mix(ambientGround, ambientSky, 0.5 + 0.5 * fragHeight);
            vec3 colour = fragColour * (ambient * 0.8 + sunColour * sun) * mix(0.75, 1.05, fragHeight);
            finalColor = vec4(mix(colour, fogColour, fogAmount(fragWorld)), 1.0);
        }
        """;

    /// <summary>
    /// The initialiser runs once for the type, and both sources are constants, so their order in
    /// the class does not matter. Each BladeMaterial call makes a new Material around this same
    /// shader, so settings changed on one material object do not replace the shader held here.
    /// DoubleSided belongs with the gl_FrontFacing test in the fragment stage: blades are single
    /// flat strips turned to random yaws, so many show their back to the camera and would vanish if
    /// back faces were culled. Renaming a uniform in either source also means changing whatever
    /// code sets it by name.
    /// </summary>
    public static Shader Blades { get; } = Shader.Register(new Shader("Grass Blades", Vertex, Fragment));

    /// <summary>A material for the blades; the renderer takes its own copy.</summary>
    public static Material BladeMaterial() => new(Blades, "Grass") { DoubleSided = true };
}
