using System.Numerics;
using Raylib_cs;
using Recoil.Engine.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// The physically based mesh shader, in linear light: GGX highlights with Schlick's Fresnel and a
/// Smith visibility term from the key, fill and point lights; the studio's surroundings reflected
/// (blurred for rough surfaces) and diffusely lighting the shadows; the key light's filtered
/// shadow map; the darkening where props sit close above a surface; textures projected along the
/// mesh's own axes. It writes light beyond white into the frame's float target.
/// </summary>
internal sealed unsafe class PbrShader : IMeshShader, IDisposable
{
    private const string VertexSource = """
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

    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec3 objectPosition;
        in vec3 objectNormal;

        uniform vec4 colDiffuse;
        uniform float metallic;
        uniform float roughness;
        uniform int unlit;
        uniform int textured;
        uniform sampler2D surfaceTexture;
        uniform float textureScale;

        uniform vec3 eyePosition;
        uniform vec3 keyDirection;
        uniform vec3 keyColor;
        uniform vec3 ambientColor;
        uniform int fillCount;
        uniform vec3 fillDirections[3];
        uniform vec3 fillColors[3];
        uniform int pointCount;
        uniform vec3 pointPositions[4];
        uniform vec3 pointColors[4];
        uniform float pointRanges[4];

        uniform int shadowed;
        uniform mat4 shadowMatrix;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;     // one texel of the map, in metres
        uniform float shadowSoftness;  // the filter's radius, in map units
        uniform int occluded;
        uniform mat4 overheadMatrix;
        uniform sampler2D overheadMap;
        uniform vec2 overheadHeights;  // the map's lowest height and its depth span, in metres

        out vec4 finalColor;

        const float PI = 3.14159265;
        const vec2 DISC[12] = vec2[](
            vec2(-0.326, -0.406), vec2(-0.840, -0.074), vec2(-0.696, 0.457), vec2(-0.203, 0.621),
            vec2(0.962, -0.195), vec2(0.473, -0.480), vec2(0.519, 0.767), vec2(0.185, -0.893),
            vec2(0.507, 0.064), vec2(0.896, 0.412), vec2(-0.322, -0.933), vec2(-0.792, -0.598));

        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }

        // A rectangular soft box seen in direction d: its centre direction, two axes across it, its half size
        // (tangent of the half angle) and a blur widening its edge; the blur spreads, not adds, its light.
        float softBox(vec3 d, vec3 centre, vec3 across, vec3 upward, vec2 halfSize, float blur)
        {
            float facing = dot(d, centre);
            if (facing <= 0.05) return 0.0;
            vec2 p = abs(vec2(dot(d, across), dot(d, upward)) / facing);
            vec2 edge = halfSize + blur;
            vec2 inside = 1.0 - smoothstep(halfSize - blur, edge, p);
            return inside.x * inside.y * (halfSize.x * halfSize.y) / (edge.x * edge.y);
        }

        // The studio around the bench: a dark ceiling, grey walls, a warm floor and four soft boxes: one
        // overhead, a long low strip beyond the bench (the band along a slide's top), a tall strip to the
        // right and a small one to the left.
        vec3 environment(vec3 d, float blur)
        {
            vec3 ceiling = vec3(0.10, 0.105, 0.12);
            vec3 wall = vec3(0.36, 0.37, 0.40);
            vec3 floorColour = vec3(0.55, 0.40, 0.26);
            float spread = 0.15 + blur;
            vec3 c = d.y >= 0.0 ? mix(wall, ceiling, smoothstep(0.0, 0.45 + spread, d.y))
                                : mix(wall, floorColour, smoothstep(0.0, 0.2 + spread, -d.y));
            float b = blur * 0.9 + 0.02;
            c += vec3(8.0, 7.8, 7.5) * softBox(d, normalize(vec3(0.0, 1.0, -0.2)), vec3(1.0, 0.0, 0.0), normalize(vec3(0.0, 0.2, 1.0)), vec2(0.5, 0.3), b);
            c += vec3(6.0, 6.0, 6.2) * softBox(d, normalize(vec3(0.0, 0.3, -1.0)), vec3(1.0, 0.0, 0.0), normalize(vec3(0.0, 1.0, 0.3)), vec2(1.2, 0.1), b);
            c += vec3(4.5, 4.6, 5.0) * softBox(d, normalize(vec3(-1.0, 0.35, 0.25)), normalize(vec3(0.25, 0.0, 1.0)), vec3(0.0, 1.0, 0.0), vec2(0.12, 0.6), b);
            c += vec3(3.0, 2.7, 2.4) * softBox(d, normalize(vec3(1.0, 0.4, 0.5)), normalize(vec3(-0.5, 0.0, 1.0)), vec3(0.0, 1.0, 0.0), vec2(0.25, 0.2), b);
            return c;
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

        vec3 fresnelSchlick(vec3 f0, float cosine) { return f0 + (1.0 - f0) * pow(1.0 - cosine, 5.0); }

        // Light arriving from direction l (towards the light) with radiance times pi: diffuse plus specular.
        vec3 shade(vec3 n, vec3 v, vec3 l, vec3 radiance, vec3 diffuse, vec3 f0, float a)
        {
            float nl = dot(n, l);
            if (nl <= 0.0) return vec3(0.0);
            vec3 h = normalize(l + v);
            float nv = max(dot(n, v), 1e-3);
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
            if (shadowed == 0) return 1.0;
            // Lifted off the surface along its normal by a texel or two, so a face does not shade itself.
            vec4 clip = shadowMatrix * vec4(worldPosition + n * shadowTexel * 1.5, 1.0);
            vec3 p = clip.xyz / clip.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float lit = 0.0;
            for (int i = 0; i < 12; i++)
                lit += p.z - 0.0008 <= texture(shadowMap, p.xy + DISC[i] * shadowSoftness).r ? 1.0 : 0.0;
            return lit / 12.0;
        }

        // Props close above a point (a gun over the bench) hide part of the sky from it.
        float contactOcclusion()
        {
            if (occluded == 0) return 1.0;
            vec4 clip = overheadMatrix * vec4(worldPosition, 1.0);
            vec2 uv = clip.xy / clip.w * 0.5 + 0.5;
            if (uv.x <= 0.0 || uv.x >= 1.0 || uv.y <= 0.0 || uv.y >= 1.0) return 1.0;
            const float reach = 0.12;
            float hidden = 0.0;
            for (int i = 0; i < 9; i++)
            {
                vec2 offset = i == 8 ? vec2(0.0) : DISC[i] * 0.035;
                vec4 tap = overheadMatrix * vec4(worldPosition + vec3(offset.x, 0.0, offset.y), 1.0);
                float depth = texture(overheadMap, tap.xy / tap.w * 0.5 + 0.5).r;
                if (depth >= 0.9999) continue;
                float height = overheadHeights.x + depth * overheadHeights.y - worldPosition.y;
                if (height > 0.004) hidden += clamp(1.0 - height / reach, 0.0, 1.0);
            }
            return 1.0 - 0.8 * hidden / 9.0;
        }

        vec3 triplanar(vec3 n)
        {
            vec3 w = pow(abs(n), vec3(4.0));
            w /= w.x + w.y + w.z;
            vec3 p = objectPosition / max(textureScale, 1e-4);
            vec3 x = texture(surfaceTexture, p.zy).rgb;
            vec3 y = texture(surfaceTexture, p.xz).rgb;
            vec3 z = texture(surfaceTexture, p.xy).rgb;
            return toLinear(x * w.x + y * w.y + z * w.z);
        }

        void main()
        {
            vec3 base = toLinear(colDiffuse.rgb);
            if (unlit == 1) { finalColor = vec4(base, colDiffuse.a); return; }
            if (textured == 1) base *= triplanar(normalize(objectNormal));

            vec3 n = normalize(worldNormal);
            vec3 v = normalize(eyePosition - worldPosition);
            if (dot(n, v) < 0.0) n = -n;
            float rough = clamp(roughness, 0.04, 1.0);
            float a = rough * rough;
            float metal = clamp(metallic, 0.0, 1.0);
            vec3 diffuse = base * (1.0 - metal);
            vec3 f0 = mix(vec3(0.04), base, metal);
            float nv = max(dot(n, v), 1e-3);

            float occlusion = contactOcclusion();
            vec3 color = shade(n, v, -keyDirection, keyColor, diffuse, f0, a) * keyShadow(n) * mix(1.0, occlusion, 0.5);
            for (int i = 0; i < fillCount; i++) color += shade(n, v, -fillDirections[i], fillColors[i], diffuse, f0, a);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPositions[i] - worldPosition;
                float distance = length(toLight);
                float fade = clamp(1.0 - pow(distance / pointRanges[i], 4.0), 0.0, 1.0);
                float falloff = fade * fade / (distance * distance + 0.01);
                color += shade(n, v, toLight / max(distance, 1e-4), pointColors[i] * falloff, diffuse, f0, a);
            }

            vec3 reflected = reflect(-v, n);
            vec3 surroundings = ambientColor * occlusion;
            color += diffuse * environment(n, 1.0) * surroundings;
            color += environment(reflected, rough) * environmentReflectance(f0, rough, nv) * surroundings;
            finalColor = vec4(color, colDiffuse.a);
        }
        """;

    private readonly Shader _shader;
    private readonly GpuCache<ImageData, Texture2D> _textures;
    private readonly int _viewProjection, _colour, _metallic, _roughness, _unlit, _textured, _surfaceTexture, _textureScale;
    private readonly int _eye, _keyDirection, _keyColor, _ambient, _fillCount, _fillDirections, _fillColors;
    private readonly int _pointCount, _pointPositions, _pointColors, _pointRanges;
    private readonly int _shadowed, _shadowMatrix, _shadowMap, _shadowTexel, _shadowSoftness;
    private readonly int _occluded, _overheadMatrix, _overheadMap, _overheadHeights;

    // Texture units: surface textures on 0, the two maps above them.
    private const int SurfaceUnit = 0, ShadowUnit = 1, OverheadUnit = 2;

    private PbrShader(Shader shader, GpuCache<ImageData, Texture2D> textures)
    {
        _shader = shader;
        _textures = textures;
        int L(string name) => Raylib.GetShaderLocation(shader, name);
        (_viewProjection, _colour, _metallic, _roughness) = (L("mvp"), L("colDiffuse"), L("metallic"), L("roughness"));
        (_unlit, _textured, _surfaceTexture, _textureScale) = (L("unlit"), L("textured"), L("surfaceTexture"), L("textureScale"));
        (_eye, _keyDirection, _keyColor, _ambient) = (L("eyePosition"), L("keyDirection"), L("keyColor"), L("ambientColor"));
        (_fillCount, _fillDirections, _fillColors) = (L("fillCount"), L("fillDirections"), L("fillColors"));
        (_pointCount, _pointPositions, _pointColors, _pointRanges) = (L("pointCount"), L("pointPositions"), L("pointColors"), L("pointRanges"));
        (_shadowed, _shadowMatrix, _shadowMap, _shadowTexel, _shadowSoftness) = (L("shadowed"), L("shadowMatrix"), L("shadowMap"), L("shadowTexel"), L("shadowSoftness"));
        (_occluded, _overheadMatrix, _overheadMap, _overheadHeights) = (L("occluded"), L("overheadMatrix"), L("overheadMap"), L("overheadHeights"));
    }

    public int InstanceTransform => MeshShaderLayout.InstanceTransform;

    /// <summary>The shader, or null with the reason when this GL cannot compile it.</summary>
    public static PbrShader? TryLoad(GpuCache<ImageData, Texture2D> textures, out string? failure)
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        failure = Raylib.IsShaderValid(shader) ? null : "the physically based mesh shader did not compile";
        return failure == null ? new PbrShader(shader, textures) : null;
    }

    /// <summary>Makes this the current program and sets what every mesh of the frame shares; matrices are row-vector world-to-clip.</summary>
    public void Begin(Matrix4x4 viewProjection, Vector3 eye, SceneLights lights, ShadowMaps? maps)
    {
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(viewProjection));
        Vec3(_eye, eye);
        Vec3(_keyDirection, lights.KeyDirection);
        Vec3(_keyColor, lights.KeyColor);
        Vec3(_ambient, lights.Ambient);
        Int(_fillCount, lights.FillCount);
        fixed (Vector3* d = lights.FillDirections) Rlgl.SetUniform(_fillDirections, d, (int)ShaderUniformDataType.Vec3, SceneLights.MaxFills);
        fixed (Vector3* c = lights.FillColors) Rlgl.SetUniform(_fillColors, c, (int)ShaderUniformDataType.Vec3, SceneLights.MaxFills);
        Int(_pointCount, lights.PointCount);
        fixed (Vector3* p = lights.PointPositions) Rlgl.SetUniform(_pointPositions, p, (int)ShaderUniformDataType.Vec3, SceneLights.MaxPoints);
        fixed (Vector3* c = lights.PointColors) Rlgl.SetUniform(_pointColors, c, (int)ShaderUniformDataType.Vec3, SceneLights.MaxPoints);
        fixed (float* r = lights.PointRanges) Rlgl.SetUniform(_pointRanges, r, (int)ShaderUniformDataType.Float, SceneLights.MaxPoints);

        Int(_shadowed, maps?.Key != null ? 1 : 0);
        if (maps?.Key != null)
        {
            Rlgl.SetUniformMatrix(_shadowMatrix, Matrix4x4.Transpose(maps.KeyView.ViewProjection));
            Bind(_shadowMap, ShadowUnit, maps.Key.Depth);
            Float(_shadowTexel, maps.KeyView.Size / maps.Key.Size);
            Float(_shadowSoftness, ShadowMaps.Softness / maps.KeyView.Size);
        }
        Int(_occluded, maps?.Overhead != null ? 1 : 0);
        if (maps?.Overhead != null)
        {
            Rlgl.SetUniformMatrix(_overheadMatrix, Matrix4x4.Transpose(maps.OverheadView.ViewProjection));
            Bind(_overheadMap, OverheadUnit, maps.Overhead.Depth);
            var heights = new Vector2(maps.OverheadView.Near, maps.OverheadView.Far - maps.OverheadView.Near);
            Rlgl.SetUniform(_overheadHeights, &heights, (int)ShaderUniformDataType.Vec2, 1);
        }
        Int(_surfaceTexture, SurfaceUnit);
        Rlgl.ActiveTextureSlot(SurfaceUnit);
    }

    public void SetSurface(in MeshBatchKey surface)
    {
        var c = surface.Color;
        var rgba = new Vector4(c.R, c.G, c.B, c.A);
        Rlgl.SetUniform(_colour, &rgba, (int)ShaderUniformDataType.Vec4, 1);
        Float(_metallic, surface.Metallic);
        Float(_roughness, surface.Roughness);
        Int(_unlit, surface.Shading == Shading.Unlit ? 1 : 0);
        Int(_textured, surface.Texture != null ? 1 : 0);
        if (surface.Texture != null)
        {
            Rlgl.EnableTexture(_textures.Get(surface.Texture).Id);
            Float(_textureScale, surface.TextureScale);
        }
    }

    /// <summary>Leaves texture units as raylib expects them: only unit 0 in use, nothing bound.</summary>
    public void End()
    {
        foreach (int unit in stackalloc[] { OverheadUnit, ShadowUnit, SurfaceUnit })
        {
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableShader();
    }

    private static void Bind(int location, int unit, uint texture)
    {
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(texture);
        Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    private static void Vec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    private static void Float(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    private static void Int(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
