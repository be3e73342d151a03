namespace Recoil.Desktop.Rendering;

/// <summary>
/// The fragment shaders of the post passes; each reads <c>texture0</c> at <c>fragTexCoord</c>. The
/// frame and bloom targets hold light in <see cref="LightEncoding"/>.
/// </summary>
internal static class PostSources
{
    /// <summary>A quarter-size copy of what shines well past white (flashes, sparks, lamps), averaged over sixteen pixels.</summary>
    public const string Bright = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float exposure;
        out vec4 finalColor;
        LIGHT_ENCODING
        void main()
        {
            vec3 c = decodeLight(texture(texture0, fragTexCoord + vec2(-texel.x, -texel.y)).rgb)
                   + decodeLight(texture(texture0, fragTexCoord + vec2(texel.x, -texel.y)).rgb)
                   + decodeLight(texture(texture0, fragTexCoord + vec2(-texel.x, texel.y)).rgb)
                   + decodeLight(texture(texture0, fragTexCoord + vec2(texel.x, texel.y)).rgb);
            c *= 0.25 * exposure;
            // One bad pixel would be spread over its neighbours by the blur and stay for as long as it is seen.
            if (any(isnan(c)) || any(isinf(c))) c = vec3(0.0);
            float peak = max(c.r, max(c.g, c.b));
            // Well past white (lit paper stays below), with a soft knee so a glow fades in rather than switching on.
            float soft = clamp(peak - 1.5, 0.0, 1.0);
            float share = max(soft * soft / 2.0, peak - 2.0) / max(peak, 1e-4);
            finalColor = vec4(encodeLight(c * share), 1.0);
        }
        """;

    /// <summary>Nine taps of a Gaussian along one axis.</summary>
    public const string Blur = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 step;
        out vec4 finalColor;
        void main()
        {
            const float w[5] = float[](0.227, 0.194, 0.122, 0.054, 0.016);
            vec3 c = texture(texture0, fragTexCoord).rgb * w[0];
            for (int i = 1; i < 5; i++)
                c += (texture(texture0, fragTexCoord + step * float(i)).rgb + texture(texture0, fragTexCoord - step * float(i)).rgb) * w[i];
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// The frame's light to the display's, at the scene's size (with or without bloom: see
    /// <see cref="CompositeWith"/>): exposure, bloom added, a filmic curve (a fit of ACES), the
    /// grade's saturation and tint, a soft vignette and the display's gamma. <see cref="Widen"/> then
    /// takes it to the window.
    /// </summary>
    public const string Composite = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D bloom;
        uniform float bloomStrength;
        uniform float exposure;
        uniform float saturation;
        uniform vec3 tint;
        uniform float vignette;
        out vec4 finalColor;
        LIGHT_ENCODING

        vec3 filmic(vec3 x) { return clamp(x * (2.51 * x + 0.03) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0); }

        // The display's gamma (1 / 2.2) to within a step of 8 bits, from square roots: a power costs several times as much here.
        vec3 toDisplay(vec3 c) { vec3 r = sqrt(c); return 0.95505 * r + 0.0955 * sqrt(r) - 0.05117 * c; }

        void main()
        {
            vec3 light = decodeLight(texture(texture0, fragTexCoord).rgb) * exposure;
        #ifdef BLOOM
            light += decodeLight(texture(bloom, fragTexCoord).rgb) * bloomStrength;
        #endif
            vec3 c = filmic(light);
            float grey = dot(c, vec3(0.2126, 0.7152, 0.0722));
            c = max(mix(vec3(grey), c, saturation), 0.0) * tint;
            vec2 fromCentre = (fragTexCoord - 0.5) * 1.41421;
            c *= 1.0 - vignette * smoothstep(0.35, 1.0, dot(fromCentre, fromCentre));
            finalColor = vec4(toDisplay(clamp(c, 0.0, 1.0)), 1.0);
        }
        """;

    /// <summary>
    /// The graded scene, lit at a smaller size, widened to the window with its edges kept sharp: each
    /// window pixel blends the four scene texels around it, and where they show an edge the blend's
    /// ramp across it is steepened back to about a window pixel, never past the four texels' own range,
    /// so nothing rings. The steepened blend follows the edge between the texels' middles, so a
    /// diagonal edge comes out straight. Run again alone, it shows a still world under a changed interface.
    /// </summary>
    public const string Widen = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 sceneSize;
        uniform float sharpness;
        out vec4 finalColor;
        const vec3 TO_LUMA = vec3(0.299, 0.587, 0.114);

        // Unfiltered reads: software GL filters a texture tap at several times the cost of a fetch.
        vec3 sceneTexel(ivec2 p) { return texelFetch(texture0, clamp(p, ivec2(0), ivec2(sceneSize) - 1), 0).rgb; }

        void main()
        {
            vec2 p = fragTexCoord * sceneSize - 0.5;
            vec2 cell = floor(p);
            vec2 f = p - cell;
            ivec2 i = ivec2(cell);
            vec3 a = sceneTexel(i), b = sceneTexel(i + ivec2(1, 0)), c = sceneTexel(i + ivec2(0, 1)), d = sceneTexel(i + ivec2(1, 1));
            vec3 blend = mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
            // An edge is a step in luma of the size edge smoothing commonly looks for; below it, shading and texture are only blended.
            vec4 luma = vec4(dot(a, TO_LUMA), dot(b, TO_LUMA), dot(c, TO_LUMA), dot(d, TO_LUMA));
            float hi = max(max(luma.x, luma.y), max(luma.z, luma.w)), lo = min(min(luma.x, luma.y), min(luma.z, luma.w));
            float edge = max(0.0312, hi * 0.125);
            float steepen = sharpness * smoothstep(0.5 * edge, 1.5 * edge, hi - lo);
            finalColor = vec4(clamp(blend + steepen * (blend - 0.25 * (a + b + c + d)), min(min(a, b), min(c, d)), max(max(a, b), max(c, d))), 1.0);
        }
        """;

    /// <summary>The composite with its version line, and the bloom read in or left out.</summary>
    public static string CompositeWith(bool bloom) => (bloom ? "#version 330\n#define BLOOM\n" : "#version 330\n") + Composite;

    /// <summary>Billboards into the frame's target: their colours taken to linear light, emitters (additive) made brighter than white; they blend in the encoded light.</summary>
    public const string LinearBillboard = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float gain;
        out vec4 finalColor;
        LIGHT_ENCODING
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            finalColor = vec4(encodeLight(c.rgb * c.rgb * gain), c.a);
        }
        """;
}
