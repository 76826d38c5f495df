namespace Volley.Desktop;

/// <summary>The GLSL of the desktop renderer.</summary>
internal static class Shaders
{
    /// <summary>
    /// Instanced: each instance brings its own model matrix, the mvp uniform holds only view and
    /// projection. Normals go through the inverse scale so that stretched boxes keep square edges lit right.
    /// </summary>
    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec2 uvScale;
        uniform vec2 uvOffset;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            mat4 placement = model();
            vec4 world = placement * vec4(vertexPosition, 1.0);
            mat3 m = mat3(placement);
            vec3 squaredScale = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            worldNormal = m * (vertexNormal / squaredScale);
            worldPosition = world.xyz;
            uv = vertexTexCoord * uvScale + uvOffset;
            tint = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// A warm sun with soft shadows (the nearest 2 × 2 samples of the shadow map, blended), a sky-and-ground
    /// ambient that keeps shaded sides readable, an optional highlight for water, and distance fog.
    /// </summary>
    public const string LitFragment = """
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 tint;
        uniform mat4 lightViewProjection;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform float glossiness;
        uniform int lit;
        uniform int receiveShadows;
        uniform float shadowStrength;
        out vec4 finalColor;

        float sunlight(float facing)
        {
            vec4 lightSpace = lightViewProjection * vec4(worldPosition, 1.0);
            vec3 p = lightSpace.xyz / lightSpace.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            return sunReaches(vec3(p.xy, p.z - mix(0.0035, 0.0008, clamp(facing, 0.0, 1.0))));
        }

        void main()
        {
            vec4 albedo = texture(texture0, uv) * colDiffuse * tint;
            vec3 color = albedo.rgb;
            if (lit != 0)
            {
                vec3 n = normalize(worldNormal);
                vec3 toSun = -normalize(sunDirection);
                float facing = dot(n, toSun);
                float sun = max(facing, 0.0);
                if (receiveShadows != 0 && sun > 0.0) sun *= mix(1.0, sunlight(facing), shadowStrength);
                vec3 light = ambient * mix(0.72, 1.18, 0.5 + 0.5 * n.y) + sunColor * sun;
                color = albedo.rgb * light;
                if (glossiness > 0.0)
                {
                    vec3 toEye = normalize(viewPosition - worldPosition);
                    float highlight = pow(max(dot(n, normalize(toSun + toEye)), 0.0), 60.0);
                    color += sunColor * highlight * glossiness * (sun > 0.0 ? 1.0 : 0.0);
                }
            }
            float distance = length(worldPosition - viewPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), albedo.a);
        }
        """;

    /// <summary>
    /// The lit shader of matte surfaces, which is nearly everything: the light is worked out at
    /// the corners, where for flat faces it is the same as at every pixel and for the ground's
    /// gentle slopes close enough. A pixel then costs one look into the shadow map's 2 × 2 texels
    /// and (for textured surfaces) one into the texture. The software renderer runs both sides of
    /// every branch in a shader, so what a surface does not need is left out by
    /// <c>TEXTURED</c> and <c>SHADOWS</c> rather than switched off by uniforms.
    /// The software renderer also pays for every value a triangle hands its pixels, four at a
    /// time: the light comes as the colour under the sky and the sun's share of it (the sun's
    /// colour over the sky's is the same everywhere), which with the place in the shadow map and
    /// the fog makes two sets of four. See-through matte surfaces take their opacity from the
    /// material's colour alone.
    /// </summary>
    public const string MatteVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 lightViewProjection;
        uniform vec4 colDiffuse;
        uniform vec2 uvScale;
        uniform vec2 uvOffset;
        uniform vec3 sunDirection;
        uniform vec3 ambient;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform int lit;
        // The colour in the sky's light; in w how much of the sun's light (over the sky's) falls on it.
        out vec4 light;
        #ifdef SHADOWS
        // Where the point is in the sun's map; in w the fog.
        out vec4 shadowAt;
        #else
        out float fog;
        #endif
        #ifdef TEXTURED
        out vec2 uv;
        #endif
        void main()
        {
            mat4 placement = model();
            vec4 world = placement * vec4(vertexPosition, 1.0);
            mat3 m = mat3(placement);
            vec3 squaredScale = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            vec3 n = normalize(m * (vertexNormal / squaredScale));
            float facing = dot(n, -normalize(sunDirection));
            float sky = mix(0.72, 1.18, 0.5 + 0.5 * n.y);
            vec3 albedo = colDiffuse.rgb * vertexColor.rgb;
            light = lit != 0 ? vec4(albedo * ambient * sky, max(facing, 0.0) / sky) : vec4(albedo, 0.0);
            float fogged = clamp((length(world.xyz - viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        #ifdef SHADOWS
            vec4 lightSpace = lightViewProjection * world;
            shadowAt = vec4(lightSpace.xyz / lightSpace.w * 0.5 + 0.5, fogged);
            shadowAt.z -= mix(0.0035, 0.0008, clamp(facing, 0.0, 1.0));
        #else
            fog = fogged;
        #endif
        #ifdef TEXTURED
            uv = vertexTexCoord * uvScale + uvOffset;
        #endif
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// A matte figure of cards (see the engine's <c>Mesh.IsCards</c>), drawn with <c>PARTS</c>:
    /// each card stands at its block's centre, turned about the block's long axis to face the eye,
    /// as wide and as tall as the block's outline seen from there, and lit with the mean of the
    /// light on the block's three faces the eye sees, each by the share of the outline it covers.
    /// It hands its pixels what the matte vertex shader does, so the matte fragment shader draws it.
    /// </summary>
    public const string CardVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 lightViewProjection;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 ambient;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform int lit;
        out vec4 light;
        out vec2 cardCorner;
        #ifdef SHADOWS
        out vec4 shadowAt;
        #else
        out float fog;
        #endif
        void main()
        {
            mat4 placement = model();
            vec3 halfSize = vertexNormal;
            vec2 corner = vertexTexCoord;
            cardCorner = corner;
            vec3 middle = (placement * vec4(vertexPosition - vec3(corner.x * halfSize.x, corner.y * halfSize.y, corner.x * halfSize.z), 1.0)).xyz;
            mat3 m = mat3(placement);
            vec3 ax = m[0] * halfSize.x, ay = m[1] * halfSize.y, az = m[2] * halfSize.z;
            vec3 eye = normalize(viewPosition - middle);
            // Up the card: the block's long axis as the eye sees it (its depth when the eye looks along it).
            vec3 up = ay - eye * dot(eye, ay);
            if (dot(up, up) < 1e-6 * dot(ay, ay)) up = az - eye * dot(eye, az);
            up = normalize(up);
            vec3 across = cross(up, eye);
            float wide = abs(dot(ax, across)) + abs(dot(ay, across)) + abs(dot(az, across));
            float tall = abs(dot(ax, up)) + abs(dot(ay, up)) + abs(dot(az, up));
            vec4 world = vec4(middle + across * (wide * corner.x) + up * (tall * corner.y), 1.0);

            // Each face the eye sees weighs as much as the outline it covers: its area times how
            // squarely it is seen. A block is lit at its corners, each with its normal straight out
            // from the middle, so a face's light is the mean of its four corners'.
            vec3 lengths = max(vec3(length(ax), length(ay), length(az)), vec3(1e-6));
            vec3 toward = vec3(dot(ax, eye), dot(ay, eye), dot(az, eye)) / lengths;
            vec3 weight = abs(toward) * vec3(lengths.y * lengths.z, lengths.x * lengths.z, lengths.x * lengths.y);
            weight *= 0.25 / max(weight.x + weight.y + weight.z, 1e-8);
            vec3 seen = vec3(toward.x < 0.0 ? -1.0 : 1.0, toward.y < 0.0 ? -1.0 : 1.0, toward.z < 0.0 ? -1.0 : 1.0);
            // The eight corners' normals are the sums of the axes' signs over the square root of
            // three: corners 0-3 on the block's -z side, 4-7 on its +z side, x and y as below.
            const vec4 xs = vec4(-1.0, 1.0, -1.0, 1.0), ys = vec4(-1.0, -1.0, 1.0, 1.0);
            mat3 axes = mat3(ax / lengths.x, ay / lengths.y, az / lengths.z);
            vec3 toSun = -normalize(sunDirection);
            vec3 sunAlong = toSun * axes * 0.57735, upAlong = vec3(0.0, 1.0, 0.0) * axes * 0.57735;
            vec4 lowSun = max(xs * sunAlong.x + ys * sunAlong.y - sunAlong.z, 0.0);
            vec4 highSun = max(xs * sunAlong.x + ys * sunAlong.y + sunAlong.z, 0.0);
            vec4 lowSky = mix(vec4(0.72), vec4(1.18), 0.5 + 0.5 * (xs * upAlong.x + ys * upAlong.y - upAlong.z));
            vec4 highSky = mix(vec4(0.72), vec4(1.18), 0.5 + 0.5 * (xs * upAlong.x + ys * upAlong.y + upAlong.z));
            // A corner counts for each seen face it is on.
            vec4 sides = weight.x * step(0.0, xs * seen.x) + weight.y * step(0.0, ys * seen.y);
            vec4 lowShare = sides + weight.z * step(0.0, -seen.z), highShare = sides + weight.z * step(0.0, seen.z);
            float sky = dot(lowShare, lowSky) + dot(highShare, highSky);
            float sun = dot(lowShare, lowSun) + dot(highShare, highSun);
            vec3 albedo = colDiffuse.rgb * vertexColor.rgb;
            light = lit != 0 ? vec4(albedo * ambient * sky, sun / sky) : vec4(albedo, 0.0);
            float fogged = clamp((length(world.xyz - viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        #ifdef SHADOWS
            // The block's shadow looked up where its light comes in: at the card's middle it would lie in its own.
            float sunward = abs(dot(ax, toSun)) + abs(dot(ay, toSun)) + abs(dot(az, toSun));
            vec4 lightSpace = lightViewProjection * vec4(world.xyz + toSun * sunward, 1.0);
            shadowAt = vec4(lightSpace.xyz / lightSpace.w * 0.5 + 0.5, fogged);
            shadowAt.z -= mix(0.0035, 0.0008, clamp(sun, 0.0, 1.0));
        #else
            fog = fogged;
        #endif
            gl_Position = mvp * world;
        }
        """;

    public const string MatteFragment = """
        in vec4 light;
        #ifdef SHADOWS
        in vec4 shadowAt;
        uniform float shadowStrength;
        #else
        in float fog;
        #endif
        #ifdef TEXTURED
        in vec2 uv;
        uniform sampler2D texture0;
        #endif
        #ifdef CARDS
        in vec2 cardCorner;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 sunOverSky;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
        #ifdef CARDS
            // A card of one triangle reaches past its outline: the pixels beyond it are left out.
            if (max(abs(cardCorner.x), abs(cardCorner.y)) > 1.0) discard;
        #endif
        #ifdef SHADOWS
            // Outside the map everything is in the sun.
            float sun = sunReaches(shadowAt.xyz);
            vec2 inside = step(vec2(0.0), shadowAt.xy) * step(shadowAt.xy, vec2(1.0));
            sun = mix(1.0, sun, inside.x * inside.y * step(shadowAt.z, 1.0) * shadowStrength);
            vec3 color = light.rgb * (1.0 + sunOverSky * (light.w * sun));
            float fog = shadowAt.w;
        #else
            vec3 color = light.rgb * (1.0 + sunOverSky * light.w);
        #endif
        #ifdef TEXTURED
            vec4 texture = texture(texture0, uv);
            color *= texture.rgb;
            float alpha = colDiffuse.a * texture.a;
        #else
            float alpha = colDiffuse.a;
        #endif
            finalColor = vec4(mix(color, fogColor, fog), alpha);
        }
        """;

    /// <summary>
    /// How much of the sun reaches a point of the shadow map (x, y in the map, z its depth from
    /// the sun): the four texels around it compared and blended by where it falls between them,
    /// a soft edge for one look. With <c>HARDWARE_SHADOWS</c> the map is a shadow sampler that
    /// does that itself; else the shader compares the four texels it reads.
    /// </summary>
    public const string ShadowLookup = """
        #ifdef HARDWARE_SHADOWS
        uniform sampler2DShadow shadowMap;
        float sunReaches(vec3 p)
        {
            return texture(shadowMap, p);
        }
        #else
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        float sunReaches(vec3 p)
        {
            vec2 texel = p.xy / shadowTexel - 0.5;
            vec2 corner = floor(texel);
            vec2 f = texel - corner;
            vec2 at = (corner + 0.5) * shadowTexel;
            vec4 depths = vec4(texture(shadowMap, at).r, texture(shadowMap, at + vec2(shadowTexel, 0.0)).r,
                               texture(shadowMap, at + vec2(0.0, shadowTexel)).r, texture(shadowMap, at + vec2(shadowTexel)).r);
            vec4 reached = step(vec4(p.z), depths);
            return mix(mix(reached.x, reached.y, f.x), mix(reached.z, reached.w, f.x), f.y);
        }
        #endif

        """;

    /// <summary>A lit fragment shader's source: its version, the switches and the shadow lookup in front.</summary>
    public static string LitFragmentOf(string source, params string[] defines) =>
        WithDefines(ShadowLookup + source, defines);

    /// <summary>
    /// Where a vertex shader's <c>model()</c> matrix comes from. Ordinarily each instance brings
    /// its own. With <c>PARTS</c> an instance is a whole figure: the vertex's part number (in the
    /// second texture coordinate) picks its part's matrix from the <c>parts</c> array, three rows a
    /// part, <c>partCount</c> parts an instance, as many instances a draw as <see cref="PartRows"/> holds.
    /// </summary>
    public const string Instancing = """
        #ifdef PARTS
        in vec2 vertexTexCoord2;
        uniform vec4 parts[PART_ROWS];
        uniform int partCount;
        mat4 model()
        {
            int at = (gl_InstanceID * partCount + int(vertexTexCoord2.x + 0.5)) * 3;
            return transpose(mat4(parts[at], parts[at + 1], parts[at + 2], vec4(0.0, 0.0, 0.0, 1.0)));
        }
        #else
        layout(location = 8) in mat4 instanceTransform;
        mat4 model()
        {
            return instanceTransform;
        }
        #endif

        """;

    /// <summary>
    /// Rows of part matrices one draw of a <c>PARTS</c> shader holds: 64 figures of seven parts,
    /// 1 344 of the 4 096 vectors a vertex shader can hold on the software renderer and common
    /// cards, with room for the other uniforms.
    /// </summary>
    public const int PartRows = 64 * 7 * 3;

    /// <summary>
    /// Figures one instance draws: the software renderer starts its vertex work afresh for every
    /// instance, so a draw of 72 figures starts it 9 times instead of 72 (at 400 soldiers the
    /// difference is small; it keeps the instances out of the way as armies grow).
    /// </summary>
    public const int FiguresPerInstance = 8;

    /// <summary>The attribute place of the instances' matrices (four places from here on).</summary>
    public const int InstanceLocation = 8;

    /// <summary>A vertex shader's source with its version, the switches and where its model matrix comes from in front.</summary>
    public static string Vertex(string source, params string[] defines)
    {
        var text = new System.Text.StringBuilder("#version 330\n");
        foreach (var define in defines) text.Append("#define ").Append(define).Append('\n');
        return text.Append("#define PART_ROWS ").Append(PartRows).Append('\n').Append(Instancing).Append(source).ToString();
    }

    /// <summary>A shader's source with its version and the given switches in front.</summary>
    public static string WithDefines(string source, params string[] defines)
    {
        var text = new System.Text.StringBuilder("#version 330\n");
        foreach (var define in defines) text.Append("#define ").Append(define).Append('\n');
        return text.Append(source).ToString();
    }

    /// <summary>Depth only, from the sun, for the shadow map.</summary>
    public const string DepthVertex = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * model() * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>The bare instanced shader of the benchmark's baseline: colour times a fixed light, nothing else.</summary>
    public const string PlainFragment = """
        #version 330
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(colDiffuse.rgb * (0.6 + 0.4 * normalize(worldNormal).y), 1.0);
        }
        """;

    public const string PlainVertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        out vec3 worldNormal;
        void main()
        {
            mat4 placement = model();
            worldNormal = mat3(placement) * vertexNormal;
            gl_Position = mvp * placement * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The sky's rectangle over the whole picture, at the far end of the depth range.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(p.xy / p.w, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// The sky behind everything, per pixel from the camera's view direction: haze at the horizon
    /// darkening to blue overhead, a soft glow around the sun, the fog colour below the horizon.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraForward;
        uniform vec2 tanHalf;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 below;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 d = normalize(cameraForward + cameraRight * ndc.x * tanHalf.x + cameraUp * ndc.y * tanHalf.y);
            vec3 c = d.y > 0.0 ? mix(skyHorizon, skyTop, pow(d.y, 0.55)) : mix(skyHorizon, below, clamp(-d.y * 6.0, 0.0, 1.0));
            float s = max(dot(d, toSun), 0.0);
            c += sunColor * (pow(s, 600.0) * 0.9 + pow(s, 16.0) * 0.12);
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// The bloom's glow in one pass at a quarter of the picture's size: what is bright enough to
    /// glow, gathered from 4 × 4 taps over five glow texels around the point (each tap blending
    /// 2 × 2 pixels of the picture) with the weights of a Gaussian. One pass where a bright pass
    /// and two blurs took three, each waiting for the one before on the software renderer.
    /// </summary>
    public const string GlowFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float threshold;
        out vec4 finalColor;
        vec3 bright(vec2 at)
        {
            vec3 c = texture(texture0, at).rgb;
            float brightness = max(c.r, max(c.g, c.b));
            return c * clamp((brightness - threshold) / max(1.0 - threshold, 0.001), 0.0, 1.0);
        }
        void main()
        {
            const float offsets[4] = float[](-2.25, -0.75, 0.75, 2.25);
            const float weights[4] = float[](0.3247, 0.8825, 0.8825, 0.3247);
            vec3 sum = vec3(0.0);
            for (int j = 0; j < 4; j++)
            {
                for (int i = 0; i < 4; i++) sum += bright(fragTexCoord + vec2(offsets[i], offsets[j]) * texel) * (weights[i] * weights[j]);
            }
            finalColor = vec4(sum / 5.8293, 1.0);
        }
        """;

    /// <summary>The picture scaled to the window with the tinted glow added over it.</summary>
    public const string CompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D bloom;
        uniform vec4 bloomTint;
        uniform float bloomIntensity;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            vec3 glow = texture(bloom, fragTexCoord).rgb;
            vec3 tint = mix(vec3(1.0), bloomTint.rgb, 0.5 * bloomTint.a);
            finalColor = vec4(c + glow * tint * bloomIntensity, 1.0);
        }
        """;
}
