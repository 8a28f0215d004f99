namespace FiringLine.Desktop;

/// <summary>
/// The surface shader: per-pixel light from the ambient colour, directional lights and point or spot
/// lights with a range and a soft spot edge, a main texture with tiling, vertex colours, emission,
/// alpha cut-out, an unlit switch, fog and shadow maps, lit in linear space and tone mapped back to
/// sRGB. Positions and normals are in the renderer's (mirrored) world, where the lights are put too.
/// </summary>
public static class LitShaderSource
{
    public const int MaxDirectionalLights = 4;
    public const int MaxLocalLights = 16;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        #define MAX_DIR 4
        #define MAX_LOCAL 16
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;

        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform int unlit;
        uniform int fogged;
        uniform int opaque;
        uniform int twoSided;
        uniform float alphaCutoff;
        uniform vec2 surface;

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

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor * baseColor;
            if (albedo.a < alphaCutoff) discard;

            // Colours are given as they look (sRGB); light adds up in linear space.
            albedo.rgb = pow(albedo.rgb, vec3(2.2));
            vec3 color = albedo.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                // OpenGL's front faces are the engine's back faces here (the world is mirrored).
                if (twoSided == 1 && gl_FrontFacing) n = -n;
                vec3 v = normalize(viewPos - fragPosition);
                float smoothness = surface.x;
                float metallic = surface.y;
                float shininess = exp2(10.0 * smoothness + 1.0);
                vec3 specularTint = mix(vec3(0.04), albedo.rgb, metallic) * smoothness;
                vec3 diffuseTint = albedo.rgb * (1.0 - 0.6 * metallic);
                vec3 diffuse = ambient;
                vec3 specular = vec3(0.0);

                for (int i = 0; i < dirCount; i++)
                {
                    vec3 l = dirToLight[i];
                    float ndl = max(dot(n, l), 0.0);
                    float share = 1.0;
                    if (sunShadowOn == 1 && ndl > 0.0 && dot(l, sunShadowDir) > 0.9999)
                    {
                        // Offset along the normal by about a texel, more where the light grazes: no acne, no gap.
                        vec3 lifted = fragPosition + n * sunOffset * (1.0 + 2.0 * (1.0 - ndl));
                        share = LitShare(sunShadow, sunVP, lifted, sunTexel, 0.0008);
                    }

                    diffuse += dirColor[i] * ndl * share;
                    if (ndl > 0.0) specular += dirColor[i] * share * pow(max(dot(n, normalize(l + v)), 0.0), shininess);
                }

                for (int i = 0; i < localCount; i++)
                {
                    vec3 toLight = localPosRange[i].xyz - fragPosition;
                    float d = length(toLight);
                    vec3 l = toLight / max(d, 1e-4);
                    float x = d / max(localPosRange[i].w, 1e-4);
                    float fade = clamp(1.0 - x * x, 0.0, 1.0);
                    float attenuation = fade * fade / (1.0 + 4.0 * x * x);
                    if (localSpot[i].w > -1.5)
                    {
                        attenuation *= smoothstep(localSpot[i].w, localSpotInner[i], dot(-l, localSpot[i].xyz));
                    }

                    float ndl = max(dot(n, l), 0.0);
                    if (spotShadowOn == 1 && ndl > 0.0 && attenuation > 0.0 && distance(localPosRange[i].xyz, spotShadowPos) < 0.001)
                    {
                        vec3 lifted = fragPosition + n * d * spotTexel * 2.5 * (1.0 + 2.0 * (1.0 - ndl));
                        attenuation *= LitShare(spotShadow, spotVP, lifted, spotTexel, 0.0004);
                    }

                    vec3 light = localColor[i] * attenuation;
                    diffuse += light * ndl;
                    if (ndl > 0.0) specular += light * pow(max(dot(n, normalize(l + v)), 0.0), shininess);
                }

                color = diffuseTint * diffuse + specularTint * specular;

                // What a polished surface mirrors when no light shines straight into it: a soft sky
                // above and ground below, from the ambient colour. Metals take it in their own tint;
                // every smooth surface gets a little of it at grazing angles (Fresnel).
                vec3 r = reflect(-v, n);
                vec3 sky = ambient * mix(0.35, 2.4, smoothstep(-0.35, 0.6, r.y));
                float grazing = pow(1.0 - max(dot(n, v), 0.0), 5.0);
                vec3 mirror = mix(vec3(0.04), albedo.rgb, metallic) * smoothness * metallic + vec3(grazing * 0.22 * smoothness * smoothness);
                color += sky * mirror;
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
