/*
 * Builds the GLSL text that PbrProgram.TryLoad hands to Raylib: one fixed vertex stage and one
 * fragment stage per set of PbrFeatures. Fragment turns the flags into #define lines at the head
 * of the fragment template, and the preprocessor tests in the template then keep or drop code.
 * Nothing is stored between calls; PbrShader keeps the compiled programs by their flags. The C#
 * side is tied to this text by names and numbers alone: PbrProgram looks uniforms up by name,
 * where a misspelt one gives place −1 and is silently ignored, and the matrix location 8 has to
 * equal MeshShaderLayout.InstanceTransform.
 */
namespace Recoil.Desktop.Rendering;

/// <summary>
/// The GLSL of the physically based mesh shader. Its optional parts (texture, shadow map,
/// contact darkening, or no lighting at all) are compiled in or out rather than switched by
/// uniforms: software GL runs both sides of every branch, so a part switched off by a uniform
/// would cost as much as one switched on.
/// </summary>
internal static class PbrSource
{
    /// <summary>The instanced mesh vertex stage, shared with the plain shader (which reads only the world-space outputs).</summary>
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec3 objectPosition;
        out vec3 objectNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            // The inverse transpose keeps normals square to stretched surfaces.
            worldNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
            objectPosition = vertexPosition;
            objectNormal = vertexNormal;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Not valid GLSL until Fragment has filled it in: the FEATURES line becomes the header, and
    /// encodeLight and decodeLight are called here but defined nowhere in it. Several numbers must
    /// move together with the C# code: the fill arrays hold 3 and the point arrays 4, against
    /// SceneLights.MaxFills and MaxPoints, and LEVELS mirrors EnvironmentMap.Levels. With 9 levels,
    /// a roughness of 0.5 is sent as level 4, so environment reads between 4/9 and 5/9 of the
    /// stacked map's height; the clamp on p.y keeps filtering out of the neighbouring level.
    /// toLinear has to stay the same curve as PbrProgram.ToLinear, or textured and plain colours
    /// drift apart.
    /// </summary>
    public const string FragmentSource = """
        FEATURES
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec3 objectPosition;
        in vec3 objectNormal;

        uniform vec3 baseColor;        // linear
        uniform float alpha;
        uniform float metallic;
        uniform float roughness;
        uniform sampler2D surfaceTexture;
        uniform float textureScale;

        uniform vec3 eyePosition;
        uniform vec3 keyDirection;
        uniform vec3 keyColor;
        uniform vec3 ambientColor;
        uniform sampler2D environmentMap;
        uniform vec3 surroundingsAbove, surroundingsAround, surroundingsBelow;  // what a matte surface facing up, sideways, down receives
        uniform float environmentLevel;  // the map (0 sharp .. LEVELS - 1 matte) this surface's roughness reflects
        uniform int fillCount;
        uniform vec3 fillDirections[3];
        uniform vec3 fillColors[3];
        uniform int pointCount;
        uniform vec3 pointPositions[4];
        uniform vec3 pointColors[4];
        uniform float pointRanges[4];

        uniform mat4 shadowMatrix;
        #ifdef COMPARED_SHADOW
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform float shadowTexel;     // one texel of the map, in metres
        uniform float shadowSoftness;  // the filter's radius, in map units
        uniform vec4 overheadPlace;    // where the world's origin falls on the map (x, z), and map units per metre (x, z)
        uniform sampler2D overheadMap;
        uniform vec2 overheadHeights;  // the map's lowest height and its depth span, in metres

        out vec4 finalColor;

        const float PI = 3.14159265;
        const float LEVELS = 9.0; // EnvironmentMap.Levels
        const vec2 DISC[8] = vec2[](
            vec2(-0.326, -0.406), vec2(-0.840, -0.074), vec2(-0.696, 0.457), vec2(-0.203, 0.621),
            vec2(0.962, -0.195), vec2(0.473, -0.480), vec2(0.519, 0.767), vec2(0.185, -0.893));
        const vec2 CROSS[4] = vec2[](vec2(0.7, 0.7), vec2(-0.7, 0.7), vec2(-0.7, -0.7), vec2(0.7, -0.7));

        vec3 toLinear(vec3 c) { return c * c * (c * 0.2 + 0.8); }
        LIGHT_ENCODING

        // Where direction d lies on the octahedral maps of the surroundings.
        vec2 octahedral(vec3 d)
        {
            d /= abs(d.x) + abs(d.y) + abs(d.z);
            vec2 p = d.xz;
            if (d.y < 0.0) p = (1.0 - abs(p.yx)) * vec2(p.x >= 0.0 ? 1.0 : -1.0, p.y >= 0.0 ? 1.0 : -1.0);
            return p * 0.5 + 0.5;
        }

        // The surroundings from direction d, from one of the stacked maps (0 sharp .. LEVELS - 1 matte).
        vec3 environment(vec3 d, float level)
        {
            vec2 p = octahedral(d);
            p.y = clamp(p.y, 0.5 / 64.0, 1.0 - 0.5 / 64.0);
            return decodeLight(texture(environmentMap, vec2(p.x, (p.y + level) / LEVELS)).rgb);
        }

        float distributionGgx(float nh, float a)
        {
            float a2 = a * a;
            float d = nh * nh * (a2 - 1.0) + 1.0;
            return a2 / (PI * d * d);
        }

        float visibilitySmith(float nv, float nl, float a)
        {
            float k = a * 0.5;
            return 0.25 / ((nv * (1.0 - k) + k) * (nl * (1.0 - k) + k));
        }

        vec3 fresnelSchlick(vec3 f0, float cosine)
        {
            float m = 1.0 - cosine;
            float m2 = m * m;
            return f0 + (1.0 - f0) * (m2 * m2 * m);
        }

        // Light arriving from direction l (towards the light) with radiance times pi: diffuse plus specular.
        vec3 shade(vec3 n, vec3 v, float nv, vec3 l, vec3 radiance, vec3 diffuse, vec3 f0, float a)
        {
            float nl = dot(n, l);
            if (nl <= 0.0) return vec3(0.0);
            vec3 h = normalize(l + v);
            vec3 f = fresnelSchlick(f0, max(dot(h, v), 0.0));
            vec3 specular = f * distributionGgx(max(dot(n, h), 0.0), a) * visibilitySmith(nv, nl, a) * PI;
            return ((1.0 - f) * diffuse + specular) * radiance * nl;
        }

        // The split-sum reflectance of the surroundings, fitted analytically.
        vec3 environmentReflectance(vec3 f0, float rough, float nv)
        {
            vec4 r = rough * vec4(-1.0, -0.0275, -0.572, 0.022) + vec4(1.0, 0.0425, 1.04, -0.04);
            float a004 = min(r.x * r.x, exp2(-9.28 * nv)) * r.x + r.y;
            vec2 ab = vec2(-1.04, 1.04) * a004 + r.zw;
            return f0 * ab.x + ab.y;
        }

        float keyShadow(vec3 n)
        {
            // Lifted off the surface along its normal by a texel or two, so a face does not shade itself.
            vec4 clip = shadowMatrix * vec4(worldPosition + n * shadowTexel * 1.5, 1.0);
            vec3 p = clip.xyz * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float lit = 0.0;
        #ifdef COMPARED_SHADOW
            // Each tap weighs the four texels around it: every other point of the disc gives a smoother edge than all eight compared one by one.
            for (int i = 0; i < 8; i += 2)
                lit += texture(shadowMap, vec3(p.xy + DISC[i] * shadowSoftness, p.z - 0.0008));
            return lit / 4.0;
        #else
            for (int i = 0; i < 8; i++)
                lit += p.z - 0.0008 <= texture(shadowMap, p.xy + DISC[i] * shadowSoftness).r ? 1.0 : 0.0;
            return lit / 8.0;
        #endif
        }

        // Props close above a point (a gun over the bench) hide part of the surroundings from it.
        float contactOcclusion()
        {
            vec2 uv = overheadPlace.xy + worldPosition.xz * overheadPlace.zw;
            if (uv.x <= 0.0 || uv.x >= 1.0 || uv.y <= 0.0 || uv.y >= 1.0) return 1.0;
            const float reach = 0.12;
            float hidden = 0.0;
            for (int i = 0; i < 4; i++)
            {
                vec2 offset = CROSS[i] * 0.03 * overheadPlace.zw;
                float depth = texture(overheadMap, uv + offset).r;
                float height = overheadHeights.x + depth * overheadHeights.y - worldPosition.y;
                if (depth < 0.9999 && height > 0.004) hidden += clamp(1.0 - height / reach, 0.0, 1.0);
            }
            return 1.0 - 0.8 * hidden / 4.0;
        }

        #ifdef AXIS_FACES
        // Every face lies square to one of the mesh's axes: the one tap its weight falls on, with the
        // position's own gradients, so the mip level does not jump where two faces meet.
        vec3 triplanar(vec3 n)
        {
            vec3 p = objectPosition / max(textureScale, 1e-4);
            vec3 dx = dFdx(p), dy = dFdy(p);
            vec3 a = abs(n);
            bool alongX = a.x >= max(a.y, a.z), alongY = !alongX && a.y >= a.z;
            vec2 uv = alongX ? p.zy : alongY ? p.xz : p.xy;
            vec2 gx = alongX ? dx.zy : alongY ? dx.xz : dx.xy;
            vec2 gy = alongX ? dy.zy : alongY ? dy.xz : dy.xy;
            return toLinear(textureGrad(surfaceTexture, uv, gx, gy).rgb);
        }
        #else
        vec3 triplanar(vec3 n)
        {
            vec3 w = n * n;
            w *= w;
            w /= w.x + w.y + w.z;
            vec3 p = objectPosition / max(textureScale, 1e-4);
            vec3 x = texture(surfaceTexture, p.zy).rgb;
            vec3 y = texture(surfaceTexture, p.xz).rgb;
            vec3 z = texture(surfaceTexture, p.xy).rgb;
            return toLinear(x * w.x + y * w.y + z * w.z);
        }
        #endif

        void main()
        {
        #ifdef UNLIT
            finalColor = vec4(encodeLight(baseColor), alpha);
        #else
        #ifdef TEXTURED
            vec3 base = baseColor * triplanar(normalize(objectNormal));
        #else
            vec3 base = baseColor;
        #endif

            vec3 n = normalize(worldNormal);
            vec3 v = normalize(eyePosition - worldPosition);
            if (dot(n, v) < 0.0) n = -n;
            float rough = clamp(roughness, 0.04, 1.0);
            float a = rough * rough;
            vec3 diffuse = base * (1.0 - metallic);
            vec3 f0 = mix(vec3(0.04), base, metallic);
            float nv = max(dot(n, v), 1e-3);

        #ifdef OCCLUDED
            float occlusion = contactOcclusion();
        #else
            float occlusion = 1.0;
        #endif
        #ifdef SHADOWED
            float shadow = keyShadow(n);
        #else
            float shadow = 1.0;
        #endif
            vec3 color = shade(n, v, nv, -keyDirection, keyColor, diffuse, f0, a) * shadow * (0.5 + 0.5 * occlusion);
            for (int i = 0; i < fillCount; i++) color += shade(n, v, nv, -fillDirections[i], fillColors[i], diffuse, f0, a);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPositions[i] - worldPosition;
                float distance = length(toLight);
                float x = distance / pointRanges[i];
                float fade = clamp(1.0 - x * x * x * x, 0.0, 1.0);
                float falloff = fade * fade / (distance * distance + 0.01);
                color += shade(n, v, nv, toLight / max(distance, 1e-4), pointColors[i] * falloff, diffuse, f0, a);
            }

            vec3 surroundings = ambientColor * occlusion;
            vec3 matte = n.y >= 0.0 ? mix(surroundingsAround, surroundingsAbove, n.y) : mix(surroundingsAround, surroundingsBelow, -n.y);
            color += diffuse * matte * surroundings;
            color += environment(reflect(-v, n), environmentLevel) * environmentReflectance(f0, rough, nv) * surroundings;
            // A pinpoint highlight on polished metal can outrun any target; nothing past this is seen differently.
            finalColor = vec4(encodeLight(clamp(color, 0.0, 1000.0)), alpha);
        #endif
        }
        """;

    /// <summary>The fragment shader with the given parts compiled in.</summary>
    public static string Fragment(PbrFeatures features)
    {
        // GLSL wants #version before any other statement, so it opens the header and the template
        // has none of its own. The defines come next because every #ifdef below must already see
        // them. Their order among themselves does not matter, and PbrFeatures.None leaves the
        // version line alone, which gives the plain lit program.
        var header = new System.Text.StringBuilder("#version 330\n");
        // Main then writes only the encoded base colour and alpha. The whole lit branch sits in
        // the #else, so the texture, shadow and occlusion defines change nothing in main when
        // combined with this one. PbrShader accordingly asks for Unlit by itself and sends such a
        // program no point lights.
        if (features.HasFlag(PbrFeatures.Unlit)) header.Append("#define UNLIT\n");
        // Multiplies the base colour by triplanar, which works from the object-space position and
        // normal, so the pattern moves and stretches with the instance. Texture coordinates are
        // position over textureScale: 0.5 along an axis at scale 0.25 lands on 2. Without
        // AXIS_FACES three taps are blended by the fourth power of the normal; (0.6, 0.8, 0)
        // weighs x by about 0.24 and y by 0.76.
        if (features.HasFlag(PbrFeatures.Textured)) header.Append("#define TEXTURED\n");
        // Scales the key light alone by keyShadow; fills, points and surroundings still reach a
        // shadowed pixel. A position outside the map counts as fully lit. PbrProgram.SetFrame
        // sends the matrix and filter sizes only when the key map exists, the same condition under
        // which PbrShader sets this flag.
        if (features.HasFlag(PbrFeatures.Shadowed)) header.Append("#define SHADOWED\n");
        // Dims the surroundings by the full occlusion and the key light by half of it. If all four
        // taps find a prop 0.06 above the point, each adds 1 − 0.06/0.12 = 0.5, so occlusion is 1
        // − 0.8 × 2/4 = 0.6: the surroundings drop to 0.6 and the key light to 0.8.
        if (features.HasFlag(PbrFeatures.Occluded)) header.Append("#define OCCLUDED\n");
        // Swaps in the single-tap triplanar, which only TEXTURED calls. It takes the normal's
        // largest component, x winning ties and then y, so (0, 1, 0) reads p.xz. A slanted normal
        // would get one projection with hard seams instead of a blend, which is why PbrShader
        // checks MeshFaces.AlongAxes first.
        if (features.HasFlag(PbrFeatures.AxisFaces)) header.Append("#define AXIS_FACES\n");
        // Changes the type of the shadowMap uniform as well as the loop, so the flag has to agree
        // with how the depth texture is set up: GL leaves the result undefined when a comparing
        // texture is read through a plain sampler, or the reverse. Four taps are taken and divided
        // by 4; results of 1, 1, 0.5 and 0 give 0.625. The step and the divisor must change
        // together.
        if (features.HasFlag(PbrFeatures.ComparedShadow)) header.Append("#define COMPARED_SHADOW\n");
        // The replaced text includes the line feed, so the placeholder's line must end in a bare
        // one for the match to succeed; the header brings its own, which keeps the first input
        // declaration on a new line. Textured with AxisFaces, for example, yields the version line
        // and two defines there. LightEncoding.Into then gets the text with the header already in
        // place.
        return LightEncoding.Into(FragmentSource.Replace("FEATURES\n", header.ToString()));
    }
}
