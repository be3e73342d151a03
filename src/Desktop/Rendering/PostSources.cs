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
    /// The frame's light to the window's, in one pass (with or without bloom: see <see cref="CompositeWith"/>): edges smoothed (after the well-known FXAA, its
    /// fast variant, run on the encoded light, whose steps are close to what the eye sees), then
    /// exposure, bloom added, a filmic curve (a fit of ACES), the grade's saturation and tint, a soft
    /// vignette and the display's gamma.
    /// </summary>
    public const string Composite = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D bloom;
        uniform vec2 texel;
        uniform float bloomStrength;
        uniform float exposure;
        uniform float saturation;
        uniform vec3 tint;
        uniform float vignette;
        out vec4 finalColor;
        LIGHT_ENCODING
        const vec3 TO_LUMA = vec3(0.299, 0.587, 0.114);

        vec3 smoothed(vec2 uv)
        {
            vec3 middle = texture(texture0, uv).rgb;
            float nw = dot(texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb, TO_LUMA);
            float ne = dot(texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb, TO_LUMA);
            float sw = dot(texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb, TO_LUMA);
            float se = dot(texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb, TO_LUMA);
            float m = dot(middle, TO_LUMA);
            float lo = min(m, min(min(nw, ne), min(sw, se)));
            float hi = max(m, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.0312, hi * 0.125)) return middle;
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            // The two taps along the edge only: the wider pair costs a full-screen read for little.
            return 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
        }

        vec3 filmic(vec3 x) { return clamp(x * (2.51 * x + 0.03) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0); }

        void main()
        {
            vec3 light = decodeLight(smoothed(fragTexCoord)) * exposure;
        #ifdef BLOOM
            light += decodeLight(texture(bloom, fragTexCoord).rgb) * bloomStrength;
        #endif
            vec3 c = filmic(light);
            float grey = dot(c, vec3(0.2126, 0.7152, 0.0722));
            c = max(mix(vec3(grey), c, saturation), 0.0) * tint;
            vec2 fromCentre = (fragTexCoord - 0.5) * 1.41421;
            c *= 1.0 - vignette * smoothstep(0.35, 1.0, dot(fromCentre, fromCentre));
            finalColor = vec4(pow(clamp(c, 0.0, 1.0), vec3(1.0 / 2.2)), 1.0);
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
