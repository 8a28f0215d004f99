/*
 * Holds the two GLSL stages as constant strings, so values reach them only through attributes and
 * uniforms that the drawing code sets by name. The vertex stage hands world position, two sets of
 * texture coordinates, colour, normal and tangent to the fragment stage, whose inputs must match
 * those outputs in name and type. The fragment stage discards cut-out pixels first, then sums
 * directional lights, local lights and the environment in linear space. Emission, fog and tone
 * mapping come after that sum and also apply to unlit surfaces. The light limits are written a
 * second time inside the fragment text as literals.
 */
namespace FiringLine.Desktop;

/// <summary>
/// The surface shader: per-pixel light from the ambient environment, directional lights and point
/// or spot lights with a range and a soft spot edge, a main texture with tiling, a normal map with
/// its own tiling, vertex colours, emission, alpha cut-out, an unlit switch, fog and shadow maps,
/// lit in linear space and tone mapped back to sRGB. Surfaces are metal or not and rough or smooth:
/// lamps light them through a microfacet model (GGX distribution, Smith visibility, Schlick's
/// Fresnel; a metal's reflection takes its colour, anything else reflects 4 % head-on), and the
/// ambient environment (sky, horizon and ground, <see cref="AmbientEnvironment"/>) is mirrored
/// blurred as the roughness says, weighted by a fitted curve for the reflection's share at that
/// roughness and angle. Positions and normals are in the renderer's (mirrored) world, where the
/// lights are put too.
/// </summary>
public static class LitShaderSource
{
    /// <summary>
    /// Must equal MAX_DIR in the fragment text; the string is not interpolated, so change both
    /// together. The shader loops straight up to dirCount, which therefore has to stay within 0 to
    /// 4. Each dirToLight entry is used as it comes, without normalizing, so it must be a unit
    /// vector pointing towards the light or the brightness shifts. The sun's shadow map applies to
    /// an entry whose dot product with sunShadowDir exceeds 0.9999, so both directions must agree
    /// closely. The sampled point is lifted by sunOffset when the surface faces the light and by
    /// three times that when the light is edge-on.
    /// </summary>
    public const int MaxDirectionalLights = 4;
    /// <summary>
    /// Must equal MAX_LOCAL in the fragment text, and localCount may not exceed it. One light fills
    /// the same slot in four arrays: position with range in w, colour, spot direction with the
    /// outer cosine in w, and the inner cosine. Cosines never go below -1, so a w of -1.5 or less,
    /// such as -2, marks a light without a cone. For a spot, the outer cosine must be smaller than
    /// the inner, because smoothstep is undefined otherwise. Light fades to exactly zero at the
    /// range: at half of it, x is 0.5, fade 0.75 and the attenuation 0.5625 / 2, about 0.28.
    /// </summary>
    public const int MaxLocalLights = 16;

    /// <summary>
    /// The main texture coordinates are scaled by uvTransform.xy and then shifted by zw: 0.5 with a
    /// scale of 2 and an offset of 0.25 gives 1.25. The normal map's coordinates start from the raw
    /// mesh coordinates, so that offset does not move them. The normal is multiplied with w = 0 to
    /// keep translation out of it. Normal and tangent leave here without unit length, and the
    /// fragment stage normalizes them after interpolation. A zero tangent stays zero, which makes
    /// the fragment stage skip the normal map for that surface. The position goes through matModel
    /// for lighting and mvp for the screen, so both must describe the same placement.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform vec2 normalTiling;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec2 fragNormalCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragTangent;

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormalCoord = vertexTexCoord * normalTiling;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            // v's direction is w * normal x tangent; a mirroring model matrix (the world's z is) turns that round.
            mat3 model = mat3(matModel);
            fragTangent = vec4(model * vertexTangent.xyz, determinant(model) < 0.0 ? -vertexTangent.w : vertexTangent.w);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// surface.x is smoothness and surface.y metalness. Smoothness 0.5 gives roughness 0.5 and a2 =
    /// 0.0625; normal map and edge widening then raise a2, so the environment takes its roughness
    /// back as the fourth root. LitShare returns 1 outside the map, leaving points beyond it lit.
    /// fogColorMode.w picks the fog: 0 none, 1 linear, 2 exponential, 3 exponential squared. Linear
    /// fog from 10 to 30 keeps 0.75 of the colour at distance 15. Emission, light and fog colours
    /// are used without conversion, so they must arrive linear. Tone mapping takes 1.0 to 0.55 +
    /// 0.45 * (1 - exp(-1)), about 0.83, before the sRGB step.
    /// </summary>
    public const string Fragment = """
        #version 330
        #define MAX_DIR 4
        #define MAX_LOCAL 16
        #define PI 3.14159265
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec2 fragNormalCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragTangent;

        uniform sampler2D texture0;
        uniform sampler2D normalMap;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform int unlit;
        uniform int fogged;
        uniform int opaque;
        uniform int twoSided;
        uniform float alphaCutoff;
        uniform vec2 surface;
        uniform int normalOn;
        uniform float normalScale;

        // The ambient environment: what lies above, at the horizon and below (mirrored), and the
        // light gathered facing up, sideways and down (diffuse).
        uniform vec3 envSky;
        uniform vec3 envHorizon;
        uniform vec3 envGround;
        uniform vec3 envUp;
        uniform vec3 envSide;
        uniform vec3 envDown;

        uniform int dirCount;
        uniform vec3 dirToLight[MAX_DIR];
        uniform vec3 dirColor[MAX_DIR];

        uniform int localCount;
        uniform vec4 localPosRange[MAX_LOCAL];
        uniform vec3 localColor[MAX_LOCAL];
        uniform vec4 localSpot[MAX_LOCAL];
        uniform float localSpotInner[MAX_LOCAL];

        uniform vec4 fogColorMode;
        uniform vec3 fogParams;

        // Shadows: the sun's map (an orthographic box) and one spot light's (its cone), each with
        // its light's clip matrix; the lights are told apart from the others by direction and place.
        uniform int sunShadowOn;
        uniform sampler2D sunShadow;
        uniform mat4 sunVP;
        uniform vec3 sunShadowDir;
        uniform float sunTexel;
        uniform float sunOffset;
        uniform int spotShadowOn;
        uniform sampler2D spotShadow;
        uniform mat4 spotVP;
        uniform vec3 spotShadowPos;
        uniform float spotTexel;

        out vec4 finalColor;

        // The share of light that reaches p (0 in shadow, 1 lit): 3x3 samples of the map (PCF).
        float LitShare(sampler2D map, mat4 vp, vec3 p, float texel, float bias)
        {
            vec4 clip = vp * vec4(p, 1.0);
            vec3 q = clip.xyz / clip.w * 0.5 + 0.5;
            if (q.x <= 0.0 || q.x >= 1.0 || q.y <= 0.0 || q.y >= 1.0 || q.z >= 1.0) return 1.0;
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
            {
                for (int y = -1; y <= 1; y++)
                {
                    float nearest = texture(map, q.xy + vec2(x, y) * texel).r;
                    lit += q.z - bias > nearest ? 0.0 : 1.0;
                }
            }

            return lit / 9.0;
        }

        // The ambient light a surface facing n gathers.
        vec3 Gathered(vec3 n)
        {
            return n.y >= 0.0 ? mix(envSide, envUp, n.y) : mix(envSide, envDown, -n.y);
        }

        // What a surface of this roughness mirrors along r: the sky, horizon and ground, their
        // borders spread wider the rougher it is, and the roughest see no more than the mean.
        vec3 Mirrored(vec3 r, float rough)
        {
            float spread = 0.08 + rough;
            vec3 upper = mix(envHorizon, envSky, smoothstep(-0.3 * spread, 0.5 + 0.5 * spread, r.y));
            vec3 seen = mix(envGround, upper, smoothstep(-0.05 - 0.5 * spread, 0.15 * spread, r.y));
            return mix(seen, Gathered(r), rough * rough);
        }

        // The share of the mirrored environment that leaves the surface (scale and bias on F0),
        // a fitted curve over roughness and the view angle in place of a lookup table.
        vec2 MirrorShare(float rough, float ndv)
        {
            vec4 r = rough * vec4(-1.0, -0.0275, -0.572, 0.022) + vec4(1.0, 0.0425, 1.04, -0.04);
            float a = min(r.x * r.x, exp2(-9.28 * ndv)) * r.x + r.y;
            return vec2(-1.04, 1.04) * a + r.zw;
        }

        // Light of one lamp arriving along l with radiance c, after the lambert and microfacet terms.
        vec3 Lamp(vec3 n, vec3 v, vec3 l, vec3 c, float ndl, float ndv, float a2, vec3 f0, vec3 diffuse)
        {
            vec3 h = normalize(l + v);
            float ndh = max(dot(n, h), 0.0);
            float vdh = max(dot(v, h), 0.0);
            // Lamps are not points: a small apparent size spreads the highlight of a polished surface.
            float spread = sqrt(a2) + 0.04;
            float s2 = min(spread * spread, 1.0);
            float d = ndh * ndh * (s2 - 1.0) + 1.0;
            float distribution = s2 / (PI * d * d);
            float visibility = 0.5 / (ndl * sqrt(ndv * ndv * (1.0 - a2) + a2) + ndv * sqrt(ndl * ndl * (1.0 - a2) + a2) + 1e-5);
            vec3 fresnel = f0 + (1.0 - f0) * pow(1.0 - vdh, 5.0);
            // Lamp colours are what a white surface facing them shows, so the lambert term has no 1/pi and the specular one is times pi.
            return c * ndl * (diffuse + PI * distribution * visibility * fresnel);
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor * baseColor;
            if (albedo.a < alphaCutoff) discard;

            // Colours are given as they look (sRGB); light adds up in linear space.
            albedo.rgb = pow(albedo.rgb, vec3(2.2));
            vec3 color = albedo.rgb;
            if (unlit == 0)
            {
                vec3 geometric = normalize(fragNormal);
                // OpenGL's front faces are the engine's back faces here (the world is mirrored).
                if (twoSided == 1 && gl_FrontFacing) geometric = -geometric;
                vec3 n = geometric;
                float rough = clamp(1.0 - surface.x, 0.045, 1.0);
                float metallic = surface.y;
                float a2 = rough * rough * rough * rough;
                if (normalOn == 1 && dot(fragTangent.xyz, fragTangent.xyz) > 1e-8)
                {
                    vec3 t = normalize(fragTangent.xyz - geometric * dot(geometric, fragTangent.xyz));
                    vec3 b = cross(geometric, t) * fragTangent.w;
                    vec3 m = texture(normalMap, fragNormalCoord).xyz * 2.0 - 1.0;
                    // Far away the map's mipmaps average its slopes to a shorter normal: that relief
                    // is too fine to see, so it makes the surface rougher instead.
                    float len = clamp(length(m), 0.05, 1.0);
                    a2 = min(a2 + (1.0 - len) / len * normalScale * 0.5, 1.0);
                    m.xy *= normalScale;
                    n = normalize(m.x * t + m.y * b + max(m.z, 0.05) * geometric);
                }

                // Edges that turn within a pixel would glitter: widen the highlight there.
                vec3 dx = dFdx(geometric);
                vec3 dy = dFdy(geometric);
                a2 = min(a2 + min(0.5 * (dot(dx, dx) + dot(dy, dy)), 0.2), 1.0);

                vec3 v = normalize(viewPos - fragPosition);
                float ndv = max(dot(n, v), 1e-4);
                vec3 f0 = mix(vec3(0.04), albedo.rgb, metallic);
                vec3 diffuse = albedo.rgb * (1.0 - metallic);
                vec3 lit = vec3(0.0);

                for (int i = 0; i < dirCount; i++)
                {
                    vec3 l = dirToLight[i];
                    float ndl = dot(n, l);
                    if (ndl <= 0.0) continue;
                    float share = 1.0;
                    if (sunShadowOn == 1 && dot(l, sunShadowDir) > 0.9999)
                    {
                        // Offset along the normal by about a texel, more where the light grazes: no acne, no gap.
                        float grazing = 1.0 - max(dot(geometric, l), 0.0);
                        vec3 lifted = fragPosition + geometric * sunOffset * (1.0 + 2.0 * grazing);
                        share = LitShare(sunShadow, sunVP, lifted, sunTexel, 0.0008);
                    }

                    lit += Lamp(n, v, l, dirColor[i] * share, ndl, ndv, a2, f0, diffuse);
                }

                for (int i = 0; i < localCount; i++)
                {
                    vec3 toLight = localPosRange[i].xyz - fragPosition;
                    float d = length(toLight);
                    vec3 l = toLight / max(d, 1e-4);
                    float ndl = dot(n, l);
                    if (ndl <= 0.0) continue;
                    float x = d / max(localPosRange[i].w, 1e-4);
                    float fade = clamp(1.0 - x * x, 0.0, 1.0);
                    float attenuation = fade * fade / (1.0 + 4.0 * x * x);
                    if (localSpot[i].w > -1.5)
                    {
                        attenuation *= smoothstep(localSpot[i].w, localSpotInner[i], dot(-l, localSpot[i].xyz));
                    }

                    if (spotShadowOn == 1 && attenuation > 0.0 && distance(localPosRange[i].xyz, spotShadowPos) < 0.001)
                    {
                        float grazing = 1.0 - max(dot(geometric, l), 0.0);
                        vec3 lifted = fragPosition + geometric * d * spotTexel * 2.5 * (1.0 + 2.0 * grazing);
                        attenuation *= LitShare(spotShadow, spotVP, lifted, spotTexel, 0.0004);
                    }

                    if (attenuation > 0.0) lit += Lamp(n, v, l, localColor[i] * attenuation, ndl, ndv, a2, f0, diffuse);
                }

                // The environment where no lamp shines: gathered light on the diffuse colour, and the
                // mirrored sky and ground on the reflection, faded where the reflection would point
                // into the surface itself (a normal map can tilt it there).
                vec3 r = reflect(-v, n);
                float aboveSurface = clamp(1.0 + dot(r, geometric), 0.0, 1.0);
                vec2 share = MirrorShare(sqrt(sqrt(a2)), ndv);
                lit += diffuse * Gathered(n);
                lit += Mirrored(r, sqrt(sqrt(a2))) * (f0 * share.x + share.y) * aboveSurface * aboveSurface;
                color = lit;
            }

            color += emission;

            if (fogColorMode.w > 0.5 && fogged == 1)
            {
                float distance = length(viewPos - fragPosition);
                float keep;
                if (fogColorMode.w < 1.5) keep = clamp((fogParams.z - distance) / max(fogParams.z - fogParams.y, 1e-4), 0.0, 1.0);
                else if (fogColorMode.w < 2.5) keep = exp(-fogParams.x * distance);
                else keep = exp(-(fogParams.x * distance) * (fogParams.x * distance));
                color = mix(fogColorMode.rgb, color, keep);
            }

            // Tone mapping: below the knee nothing changes, above it the light rolls off towards
            // white without reaching it, so a target under two lamps keeps its rings; then sRGB again.
            const float knee = 0.55;
            vec3 over = max(color - knee, 0.0);
            color = min(color, vec3(knee)) + (1.0 - knee) * (1.0 - exp(-over / (1.0 - knee)));
            color = pow(color, vec3(1.0 / 2.2));

            finalColor = vec4(color, opaque == 1 ? 1.0 : albedo.a);
        }
        """;
}
