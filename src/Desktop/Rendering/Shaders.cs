namespace TuneDrive.Desktop.Rendering;

/// <summary>GLSL 330 sources. Matrices are row-vector (vec4 * mat4), as System.Numerics writes them.</summary>
internal static class Shaders
{
    public const int MaxLights = 8;

    // Colour grading: tint, saturation and contrast, blended in by its amount (grade.w). It is a per-pixel
    // affine map, so the world's shaders apply it where each surface is shaded instead of in a pass of its own.
    private const string GradeFunction = """
        uniform vec4 grade;
        uniform vec2 gradeSatCon;
        vec3 applyGrade(vec3 c)
        {
            if (grade.w <= 0.0) return c;
            vec3 g = c * grade.rgb;
            float lum = dot(g, vec3(0.299, 0.587, 0.114));
            g = mix(vec3(lum), g, gradeSatCon.x);
            g = (g - 0.5) * gradeSatCon.y + 0.5;
            return mix(c, g, grade.w);
        }
        """;

    // Where a part's vertex lands, for the lit program and the depth pass alike: both must meet the same depths.
    private const string Placement = """
        in vec3 vertexPosition;
        layout(location = 8) in vec4 instModel0;
        layout(location = 9) in vec4 instModel1;
        layout(location = 10) in vec4 instModel2;
        layout(location = 11) in vec4 instModel3;
        uniform mat4 viewProjection;
        invariant gl_Position;
        // Row vectors: world = p * model, as System.Numerics composes.
        vec4 worldPosition()
        {
            return vertexPosition.x * instModel0 + vertexPosition.y * instModel1 + vertexPosition.z * instModel2 + instModel3;
        }
        """;

    // Every part comes as an instance: its matrices and material are per-instance attributes
    // (see InstanceData), so one draw covers every part that shares a mesh and a texture.
    public const string LitVertex = $$"""
        #version 330
        {{Placement}}
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 4) in vec4 instNormal0;
        layout(location = 5) in vec4 instNormal1;
        layout(location = 6) in vec4 instNormal2;
        layout(location = 7) in vec4 instTexST;
        layout(location = 12) in vec4 instColor;
        layout(location = 13) in vec4 instEmission;
        layout(location = 14) in vec4 instSurface;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragUV;
        out vec4 fragColor;
        flat out vec3 fragEmission;
        flat out vec4 fragSurface;
        void main()
        {
            vec4 world = worldPosition();
            fragPos = world.xyz;
            fragNormal = vertexNormal.x * instNormal0.xyz + vertexNormal.y * instNormal1.xyz + vertexNormal.z * instNormal2.xyz;
            // Texture rows run from the top; mesh v runs up from the bottom.
            vec2 uv = vertexTexCoord * instTexST.xy + instTexST.zw;
            fragUV = vec2(uv.x, 1.0 - uv.y);
            fragColor = vertexColor * instColor;
            fragEmission = instEmission.rgb;
            // What a surface's finish makes of its light is the same over the whole part, so it is worked out here once.
            float gloss = instSurface.x, metal = instSurface.y;
            fragSurface = vec4(exp2(2.0 + 9.0 * gloss), metal, 0.5 * gloss + 0.04, 1.0 - 0.6 * metal);
            gl_Position = world * viewProjection;
        }
        """;

    // One shader for every surface: sun, a few point and spot lights, ambient from sky and ground,
    // Blinn-Phong highlights, emission and linear fog. A software rasteriser runs both sides of every branch
    // and at least one turn of every loop, whatever the pixels need, so each draw picks a build with only its
    // own work: the texture lookup where the part has a texture, no lighting for an unlit part, and exactly as
    // many lamps as reach its parts, unrolled, with their data in the first slots: the spots first, then the
    // lamps that light every way, which need no cone.
    public static string LitFragment(bool textured, bool unlit, int lamps, int spots = 0, bool glass = false)
    {
        lamps = Math.Clamp(lamps, 0, MaxLights);
        return "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (unlit ? "#define UNLIT\n" : "") + (glass ? "#define GLASS\n" : "") +
            $"#define LAMPS {lamps}\n#define SPOTS {Math.Clamp(spots, 0, lamps)}\n" + LitFragmentBody;
    }

    private const string LitFragmentBody = $$"""
        #define MAX_LIGHTS 8
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUV;
        in vec4 fragColor;
        flat in vec3 fragEmission;
        flat in vec4 fragSurface;    // shininess, metallic, a non-metal's highlight, what a metal keeps of its diffuse light
        uniform sampler2D albedoMap;
        uniform vec3 viewPos;
        uniform vec3 sunDir;         // the way sunlight travels
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 lightPos[MAX_LIGHTS];    // xyz, 1 / range squared
        uniform vec4 lightColor[MAX_LIGHTS];  // rgb * intensity, the sharpness of a spot's edge (1 for a lamp)
        uniform vec4 lightDir[MAX_LIGHTS];    // towards a spot (its axis reversed) and the cosine of its half angle; 0, 0, 0, -1 for a lamp
        uniform vec4 fog;                     // start, 1 / (end - start), or 0 without fog
        uniform vec3 fogColor;
        out vec4 finalColor;

        {{GradeFunction}}

        void main()
        {
            vec4 albedo = fragColor;
        #ifdef TEXTURED
            albedo *= texture(albedoMap, fragUV);
        #endif
            vec3 toEye = viewPos - fragPos;
            float eye2 = max(dot(toEye, toEye), 1e-8);
            float toEyeInv = inversesqrt(eye2);
            float fogK = clamp((eye2 * toEyeInv - fog.x) * fog.y, 0.0, 1.0);
        #ifdef UNLIT
            finalColor = vec4(applyGrade(mix(albedo.rgb + fragEmission, fogColor, fogK)), albedo.a);
        #else
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = toEye * toEyeInv;
            float shininess = fragSurface.x, metal = fragSurface.y;
            vec3 specTint = mix(vec3(fragSurface.z), albedo.rgb, metal);

            vec3 diffuse = mix(ambientGround, ambientSky, 0.5 + 0.5 * n.y);
            vec3 l = -sunDir;
            float nl = max(dot(n, l), 0.0);
            diffuse += sunColor * nl;
            vec3 spec = sunColor * (pow(max(dot(n, normalize(l + v)), 0.0), shininess) * nl);
            // Lamps light by diffuse only: their highlights cost more than they show.
            // The way to a lamp is never normalised: its cosines are the dot products with the unnormalised
            // way, scaled once by its inverse length.
            for (int i = 0; i < SPOTS; i++)
            {
                vec4 lp = lightPos[i];
                vec3 to = lp.xyz - fragPos;
                float d2 = dot(to, to);
                vec4 lc = lightColor[i], ldir = lightDir[i];
                float inv = inversesqrt(max(d2, 0.0001));
                float k = max(1.0 - d2 * lp.w, 0.0);
                // A spot fades in over the outer part of its cone.
                float att = k * k * clamp((dot(to, ldir.xyz) * inv - ldir.w) * lc.w, 0.0, 1.0);
                // A beam is shaped to throw its light far along the ground, which it meets at a grazing angle:
                // wrapping its falloff lets a low headlight light the road ahead, not only what faces it.
                // (dot + wrap) / (1 + wrap), without a division for every lamp of every pixel.
                const float keep = 1.0 / 1.3;
                float nd = clamp(dot(n, to) * (inv * keep) + (1.0 - keep), 0.0, 1.0);
                diffuse += lc.rgb * (att * nd);
            }
            for (int i = SPOTS; i < LAMPS; i++)
            {
                vec4 lp = lightPos[i];
                vec3 to = lp.xyz - fragPos;
                float d2 = dot(to, to);
                float k = max(1.0 - d2 * lp.w, 0.0);
                diffuse += lightColor[i].rgb * (k * k * max(dot(n, to) * inversesqrt(max(d2, 0.0001)), 0.0));
            }
            vec3 c = albedo.rgb * diffuse * fragSurface.w + spec * specTint + fragEmission;
        #ifdef GLASS
            // Clear glass still shows what it reflects: the sky at a grazing look and the sun's highlight, however
            // clear the pane. A texture's own alpha (a cut-out) does not count as clear. Opaque parts have nothing
            // clear, so their build leaves this out.
            float clear = 1.0 - fragColor.a;
            float graze = 1.0 - abs(dot(n, v));
            graze *= graze;
            float sheen = clear * min(graze * graze * 0.8 + 0.35 + dot(spec, vec3(0.4)), 1.0);
            float alpha = albedo.a + sheen;
            c = mix(c, ambientSky * 1.6 + 0.05 + spec, sheen / max(alpha, 1e-3));
        #else
            float alpha = albedo.a;
        #endif
            finalColor = vec4(applyGrade(mix(c, fogColor, fogK)), alpha);
        #endif
        }
        """;

    // The depth pass before the lit one: every pixel is then shaded once, by the surface that is seen there.
    // It places a vertex exactly as the lit program does and works out nothing else.
    public const string DepthVertex = $$"""
        #version 330
        {{Placement}}
        void main() { gl_Position = worldPosition() * viewProjection; }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(0.0); }
        """;

    // Sky behind everything: a gradient by the height of the view ray, fading into the fog at the horizon.
    public const string SkyFragment = $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;       // horizontal, vertical
        uniform vec2 viewport;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 ground;
        out vec4 finalColor;

        {{GradeFunction}}
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / viewport * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * ndc.x * tanHalf.x + camUp * ndc.y * tanHalf.y);
            float h = dir.y;
            vec3 c = h >= 0.0 ? mix(skyHorizon, skyTop, pow(h, 0.55)) : mix(skyHorizon, ground, clamp(-h * 4.0, 0.0, 1.0));
            finalColor = vec4(applyGrade(c), 1.0);
        }
        """;

    // Keeps what is brighter than the threshold, averaging a 4 x 4 block of the source on the way down.
    public const string BrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float threshold;
        out vec4 finalColor;
        void main()
        {
            vec3 c = vec3(0.0);
            c += texture(texture0, fragTexCoord + texel * vec2(-1.0, -1.0)).rgb;
            c += texture(texture0, fragTexCoord + texel * vec2( 1.0, -1.0)).rgb;
            c += texture(texture0, fragTexCoord + texel * vec2(-1.0,  1.0)).rgb;
            c += texture(texture0, fragTexCoord + texel * vec2( 1.0,  1.0)).rgb;
            c *= 0.25;
            float lum = max(c.r, max(c.g, c.b));
            float k = clamp((lum - threshold) / max(1.0 - threshold, 0.001), 0.0, 1.0);
            finalColor = vec4(c * k, 1.0);
        }
        """;

    // A picture scaled into the window as it is, darkened by the draw's colour. It covers the window, so it is
    // opaque whatever the world left in its alpha (smoke blended over it, say).
    public const string PresentFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb * fragColor.rgb, 1.0); }
        """;

    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 blurStep;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.227;
            c += texture(texture0, fragTexCoord + blurStep * 1.385).rgb * 0.316;
            c += texture(texture0, fragTexCoord - blurStep * 1.385).rgb * 0.316;
            c += texture(texture0, fragTexCoord + blurStep * 3.231).rgb * 0.070;
            c += texture(texture0, fragTexCoord - blurStep * 3.231).rgb * 0.070;
            finalColor = vec4(c, 1.0);
        }
        """;

    // Ambient occlusion from the world's depth (drawn as texture0), written as the factor the composite
    // multiplies the picture by (alpha). It runs at half the render size: the shading is soft, so a quarter
    // of the pixels keep its look and the composite reads one texel instead of five. With bloom on, the
    // blurred bloom rides along in the colour, so the composite reads both with one lookup.
    public static string AmbientOcclusionFragment(bool bloom) => (bloom ? "#version 330\n#define BLOOM\n" : "#version 330\n") + """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D bloomMap;
        uniform vec2 clip;          // near, far
        uniform float aoAmount;
        out vec4 finalColor;

        float linearDepth(float raw)
        {
            float z = raw * 2.0 - 1.0;
            return 2.0 * clip.x * clip.y / (clip.y + clip.x - z * (clip.y - clip.x));
        }

        void main()
        {
            // Stored depth runs straight across a flat surface on screen, so a pixel lying behind the mean of
            // two opposite neighbours sits in a crease: that depth difference darkens it. Flat floors and
            // walls stay untouched however steeply they are seen. The depth map is read at its own texel
            // centres, whole texels apart (this pass is smaller than the map), else the neighbours
            // land unevenly around the centre and a plane reads as creased in a grid. Differences within
            // what stored depth can tell apart at that distance are ignored, and the effect fades out far
            // away, where it can only show the depth map's steps as stripes.
            ivec2 size = textureSize(texture0, 0), last = size - 1;
            ivec2 centre = ivec2(fragTexCoord * vec2(size));
            float raw = texelFetch(texture0, centre, 0).r;
            float d = linearDepth(raw);
            float radius = floor(clamp(40.0 / d, 2.0, 14.0) + 0.5);
            ivec2 a = ivec2(floor(vec2(0.92, 0.39) * radius + 0.5)), b = ivec2(floor(vec2(-0.27, 0.64) * radius + 0.5));
            float ma = 0.5 * (texelFetch(texture0, min(centre + a, last), 0).r + texelFetch(texture0, max(centre - a, ivec2(0)), 0).r);
            float mb = 0.5 * (texelFetch(texture0, clamp(centre + b, ivec2(0), last), 0).r + texelFetch(texture0, clamp(centre - b, ivec2(0), last), 0).r);
            // One step of 24-bit depth spans about d * d / near / 2^24 metres.
            float noise = 0.02 + 3.6e-7 * d * d / clip.x;
            float da = d - linearDepth(ma) - noise, db = d - linearDepth(mb) - noise;
            float occ = 0.0;
            occ += clamp(da * 5.0, 0.0, 1.0) * (1.0 - smoothstep(0.4, 1.5, da));
            occ += clamp(db * 5.0, 0.0, 1.0) * (1.0 - smoothstep(0.4, 1.5, db));
            occ *= 1.0 - smoothstep(60.0, 140.0, d);
            // Nothing darkens the sky.
            float shade = 1.0 - clamp(aoAmount * occ * 0.6, 0.0, 0.75) * step(raw, 0.99999);
        #ifdef BLOOM
            finalColor = vec4(texture(bloomMap, fragTexCoord).rgb, shade);
        #else
            finalColor = vec4(0.0, 0.0, 0.0, shade);
        #endif
        }
        """;

    // The effects of the camera's profile that need the finished picture, in one pass: ambient occlusion
    // (worked out beforehand), bloom, and with motion blur a blend with the last finished picture. A software
    // rasteriser runs both sides of a branch, so each combination of effects is its own program with only its
    // own work. Written at render size (FINISHED), it reads the world and the last picture texel for texel.
    public static string Composite(bool ao, bool bloom, bool blur, bool finished) =>
        "#version 330\n" + (ao ? "#define AO\n" : "") + (bloom ? "#define BLOOM\n" : "") + (blur ? "#define BLUR\n" : "") +
        (finished ? "#define FINISHED\n" : "") + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D aoMap;
        uniform sampler2D bloomMap;
        uniform sampler2D historyMap;
        uniform float bloomAmount;
        uniform float blurAmount;
        out vec4 finalColor;

        void main()
        {
        #ifdef FINISHED
            ivec2 texel = ivec2(gl_FragCoord.xy);
            vec3 c = texelFetch(texture0, texel, 0).rgb;
        #else
            vec3 c = texture(texture0, fragTexCoord).rgb;
        #endif
        #ifdef AO
            vec4 ao = texture(aoMap, fragTexCoord);
            c = c * ao.a + ao.rgb * bloomAmount;
        #elif defined(BLOOM)
            c += texture(bloomMap, fragTexCoord).rgb * bloomAmount;
        #endif
            // The interface's dimmers are taken in here instead of in a pass of their own: the draw's colour
            // darkens the picture, and the kept picture was darkened as much, so clamping to the
            // darkened white gives what dimming the clamped picture would.
            vec3 dim = fragColor.rgb;
            c *= dim;
        #ifdef BLUR
            c = mix(c, texelFetch(historyMap, texel, 0).rgb, blurAmount);
        #endif
            finalColor = vec4(clamp(c, vec3(0.0), dim), 1.0);
        }
        """;
}
