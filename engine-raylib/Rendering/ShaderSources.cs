/*
 * Holds GLSL source as fragments to be joined rather than whole programs: no shader body here has
 * a version line, so a header must come first. The surface and water fragment stages also call
 * Shade and Fogged and read uniforms that only Lighting declares, so Lighting goes between the
 * header and either of them. Their vertex stages hand on the world position and the same point in
 * the light's clip space, which SunVisibility turns into a shadow map lookup. The sky, depth and
 * disc stages declare all they use and need only a header.
 */
namespace Jailbird.Engine.RaylibBackend.Rendering;

/// <summary>The GLSL 330 programs of the scene: lit surfaces, water, shadow depth, sky and the minimap's disc.</summary>
internal static class ShaderSources
{
    /// <summary>Surfaces; with INSTANCED the model matrix comes per instance from an attribute.</summary>
    public const string SurfaceVertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        #endif
        uniform mat4 mvp;
        uniform mat4 lightVP;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLight;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        #else
            mat4 model = matModel;
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = world.xyz;
            // Scenery is scaled evenly, so the model's own axes turn normals well enough (and cost less).
            fragNormal = mat3(model) * vertexNormal;
            fragColor = vertexColor;
            fragLight = lightVP * world;
        }
        """;

    /// <summary>Sun, sky-tinted ambient, soft shadow map, highlight and distance fog.</summary>
    public const string Lighting = """
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        uniform sampler2D shadowMap;
        uniform vec2 shadowParams;
        uniform float gloss;
        uniform float unlit;

        float SunVisibility(vec4 lightPos, float facing)
        {
            if (shadowParams.x <= 0.0) return 1.0;
            vec3 p = lightPos.xyz / lightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - facing), 0.0006);
            float texel = shadowParams.x;
            float lit = 0.0;
            for (int x = -1; x <= 1; x += 2)
                for (int y = -1; y <= 1; y += 2)
                    lit += (p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * texel * 0.75).r) ? 0.0 : 1.0;
            lit *= 0.25;
            // Fade out toward the edge of the shadowed area instead of ending in a line.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, mix(1.0 - shadowParams.y, 1.0, lit), fade);
        }

        vec3 Fogged(vec3 color, vec3 position)
        {
            if (fogRange.z <= 0.0) return color;
            float d = length(viewPosition - position);
            float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return mix(color, fogColor, f * f * (3.0 - 2.0 * f));
        }

        vec3 Shade(vec3 albedo, vec3 n, vec3 position, vec4 lightPos, float shininess)
        {
            vec3 toSun = -sunDirection;
            float facing = dot(n, toSun);
            float diffuse = max(facing, 0.0);
            float visible = diffuse > 0.0 ? SunVisibility(lightPos, facing) : 1.0;
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 toEye = normalize(viewPosition - position);
            vec3 halfway = normalize(toSun + toEye);
            float highlight = pow(max(dot(n, halfway), 0.0), shininess) * gloss * visible * step(0.0, facing);
            return albedo * (ambient + sunColor * diffuse * visible) + sunColor * highlight;
        }
        """;

    /// <summary>
    /// Must follow Lighting, which declares unlit, Shade and Fogged. The normal is normalized again
    /// because interpolation and a scaled model matrix both change its length, and it is turned
    /// round on back faces so that the side being seen is the one lit. An unlit surface skips sun,
    /// ambient and shadow but still takes fog, so it fades with distance like its neighbours. Alpha
    /// passes through from vertex colour times colDiffuse, untouched by light or fog.
    /// </summary>
    public const string SurfaceFragment = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLight;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 color = unlit > 0.5 ? base.rgb : Shade(base.rgb, n, fragPosition, fragLight, 24.0);
            finalColor = vec4(Fogged(color, fragPosition), base.a);
        }
        """;

    /// <summary>A grid moved by a few travelling waves; faceted normals come from the screen derivatives.</summary>
    public const string WaterVertex = """
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 viewProjection;
        uniform mat4 lightVP;
        uniform float time;
        out vec3 fragPosition;
        out vec4 fragColor;
        out vec4 fragLight;
        out float fragCrest;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            float w1 = sin(world.x * 0.21 + time * 1.1) * cos(world.z * 0.17 + time * 0.8);
            float w2 = sin((world.x + world.z) * 0.47 - time * 1.7);
            float w3 = cos((world.x - world.z * 0.6) * 0.9 + time * 2.3);
            float h = w1 * 0.28 + w2 * 0.12 + w3 * 0.05;
            world.y += h;
            fragCrest = h;
            fragPosition = world.xyz;
            fragColor = vertexColor;
            fragLight = lightVP * world;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// Also needs Lighting in front. The position varies linearly over a triangle, so the cross
    /// product of its derivatives gives one flat normal per facet; its sign depends on screen
    /// orientation, hence the flip to point up. Fresnel is 0 looking straight down on a facet and 1
    /// at grazing angles: a dot of 0.5 gives 0.125, which lifts a colDiffuse alpha of 0.6 to 0.65.
    /// Whitening starts at a crest of 0.26, while the vertex stage's waves sum to 0.45 at most, so
    /// changing those amplitudes means moving these thresholds too.
    /// </summary>
    public const string WaterFragment = """
        in vec3 fragPosition;
        in vec4 fragColor;
        in vec4 fragLight;
        in float fragCrest;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
            if (n.y < 0.0) n = -n;
            vec3 deep = (fragColor * colDiffuse).rgb;
            vec3 toEye = normalize(viewPosition - fragPosition);
            float fresnel = pow(1.0 - max(dot(n, toEye), 0.0), 3.0);
            vec3 body = Shade(deep, n, fragPosition, fragLight, 160.0);
            vec3 color = mix(body, skyAmbient * 1.55 + vec3(0.08), fresnel * 0.55);
            color += vec3(0.85, 0.92, 1.0) * smoothstep(0.26, 0.42, fragCrest) * 0.22;
            float alpha = mix(colDiffuse.a, 1.0, fresnel);
            finalColor = vec4(Fogged(color, fragPosition), alpha);
        }
        """;

    /// <summary>
    /// The depth the shadow lookup reads is written by the rasterizer, as gl_FragDepth is left
    /// alone; the colour is only a constant. Nothing is sampled or discarded, so a see-through
    /// texel would cast as solid a shadow as any other. With no inputs declared, it links with
    /// either form of SurfaceVertex.
    /// </summary>
    public const string DepthFragment = """
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// A gradient from the ground colour through the horizon to the zenith, with the sun. The quad is
    /// given in clip space at the far plane, so it is drawn after the solid surfaces and shades only
    /// what they left uncovered.
    /// </summary>
    public const string SkyVertex = """
        in vec3 vertexPosition;
        void main() { gl_Position = vec4(vertexPosition.xy, 1.0, 1.0); }
        """;

    /// <summary>
    /// Rebuilds the view ray of each pixel by unprojecting it at the near and far planes; both
    /// points need their own divide by w before subtracting, which also cancels the camera's
    /// position. The viewport holds offset and size in the target's pixels: x 200 in a width of 800
    /// from 0 gives -0.5. Below the horizon the ground colour is complete once up reaches -1/6. The
    /// power of 900 makes the tight disc, about 0.87 at one degree from the sun and 0.03 at five,
    /// and the power of 12 the wide glow.
    /// </summary>
    public const string SkyFragment = """
        uniform mat4 inverseViewProjection;
        uniform vec4 viewport;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
            vec4 near = inverseViewProjection * vec4(ndc, -1.0, 1.0);
            vec4 far = inverseViewProjection * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w - near.xyz / near.w);
            float up = dir.y;
            vec3 color = up >= 0.0
                ? mix(horizon, zenith, pow(clamp(up, 0.0, 1.0), 0.55))
                : mix(horizon, ground, clamp(-up * 6.0, 0.0, 1.0));
            float sun = max(dot(dir, -sunDirection), 0.0);
            color += sunColor * (pow(sun, 900.0) * 1.6 + pow(sun, 12.0) * 0.18);
            finalColor = vec4(color, 1.0);
        }
        """;

    /// <summary>Cuts a square texture into a disc with a rim, for the minimap.</summary>
    public const string DiscFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 rimColor;
        out vec4 finalColor;
        void main()
        {
            vec2 d = fragTexCoord - vec2(0.5);
            float r = length(d) * 2.0;
            float aa = fwidth(r);
            float inside = 1.0 - smoothstep(1.0 - aa, 1.0, r);
            vec4 map = texture(texture0, fragTexCoord);
            float rim = smoothstep(0.92 - aa, 0.92, r);
            vec4 color = mix(map, rimColor, rim);
            finalColor = vec4(color.rgb, color.a * inside) * fragColor;
        }
        """;

    /// <summary>
    /// The trailing newline matters, since a directive runs to the end of its line. With INSTANCED
    /// undefined, SurfaceVertex applies mvp to the raw vertex, so mvp must already include the
    /// model matrix.
    /// </summary>
    public const string Header = "#version 330\n";
    /// <summary>
    /// Here SurfaceVertex applies mvp to a point already placed by instanceTransform, so a model
    /// matrix left in mvp would move it a second time. Without the last newline the shader's first
    /// declaration would be swallowed into the macro.
    /// </summary>
    public const string InstancedHeader = "#version 330\n#define INSTANCED\n";
}
