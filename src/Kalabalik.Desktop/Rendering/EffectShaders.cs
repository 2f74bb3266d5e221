using Kalabalik.Platform.Drawing;

namespace Kalabalik.Desktop.Rendering;

/// <summary>
/// The GLSL of the game's full-screen shaders, by shader name and pass. Every pass samples its
/// source as "_MainTex"; passes that need depth read "_CameraDepthTexture" (the camera's depth,
/// 0..1) with "cameraNear" and "cameraFar" to make it linear.
/// </summary>
internal static class EffectShaders
{
    private const string Head = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        uniform vec4 _MainTex_TexelSize;
        uniform sampler2D _CameraDepthTexture;
        uniform float cameraNear;
        uniform float cameraFar;
        out vec4 finalColor;
        float linearDepth(vec2 uv)
        {
            float z = texture(_CameraDepthTexture, uv).r * 2.0 - 1.0;
            return 2.0 * cameraNear * cameraFar / (cameraFar + cameraNear - z * (cameraFar - cameraNear));
        }
        """;

    public const string Copy = Head + """

        void main() { finalColor = texture(_MainTex, fragTexCoord); }
        """;

    /// <summary>Distance fog: the view ray through the pixel comes from the far-plane corners.</summary>
    public const string Fog = Head + """

        uniform vec4 _FrustumCorners[4];
        uniform vec4 _FogColor;
        uniform float _FogDensity;
        void main()
        {
            vec4 source = texture(_MainTex, fragTexCoord);
            float raw = texture(_CameraDepthTexture, fragTexCoord).r;
            if (raw >= 0.99999) { finalColor = source; return; }
            // Corners: bottom left, bottom right, top left, top right.
            vec3 ray = mix(mix(_FrustumCorners[0].xyz, _FrustumCorners[1].xyz, fragTexCoord.x),
                           mix(_FrustumCorners[2].xyz, _FrustumCorners[3].xyz, fragTexCoord.x), fragTexCoord.y);
            float distance = length(ray) * linearDepth(fragTexCoord) / cameraFar;
            float density = _FogDensity > 0.0 ? _FogDensity : 0.015;
            float fog = 1.0 - exp(-density * distance);
            vec3 colour = _FogColor.a > 0.0 ? _FogColor.rgb : vec3(0.72, 0.78, 0.86);
            finalColor = vec4(mix(source.rgb, colour, clamp(fog, 0.0, 1.0)), source.a);
        }
        """;

    private const string DepthOfFieldHead = Head + """

        uniform float _BokehRadius;
        uniform float _FocusDistance;
        uniform float _FocusRange;
        uniform sampler2D _CoCTex;
        uniform sampler2D _DoFTex;
        // Half-resolution targets hold 8-bit alpha, so the signed circle is stored as 0..1.
        float encode(float coc) { return clamp(coc / max(_BokehRadius, 0.001) * 0.5 + 0.5, 0.0, 1.0); }
        float decode(float a) { return (a * 2.0 - 1.0) * max(_BokehRadius, 0.001); }
        // The signed circle of confusion in pixels (negative in front of the focus band).
        float circleAt(vec2 uv) { return clamp((linearDepth(uv) - _FocusDistance) / max(_FocusRange, 0.001), -1.0, 1.0) * _BokehRadius; }
        """;

    private static readonly string[] DepthOfFieldPasses =
    [
        // 0: circle of confusion in pixels, signed (negative in front of the focus band).
        DepthOfFieldHead + """

        void main()
        {
            float coc = circleAt(fragTexCoord);
            finalColor = vec4(coc, coc, coc, 1.0);
        }
        """,
        // 1: prefilter to half size, keeping the strongest circle of the four pixels.
        DepthOfFieldHead + """

        void main()
        {
            vec2 o = _MainTex_TexelSize.xy * 0.5;
            // A half-size pixel's centre lies between four source pixels: one filtered read is their mean.
            vec3 colour = texture(_MainTex, fragTexCoord).rgb;
            // The circles come straight from the depth (the source and the depth are one size), so
            // the full-size circle pass need not be drawn.
            float c0 = circleAt(fragTexCoord + vec2(-o.x, -o.y));
            float c1 = circleAt(fragTexCoord + vec2(o.x, -o.y));
            float c2 = circleAt(fragTexCoord + vec2(-o.x, o.y));
            float c3 = circleAt(fragTexCoord + vec2(o.x, o.y));
            float cMax = max(max(c0, c1), max(c2, c3));
            float cMin = min(min(c0, c1), min(c2, c3));
            float coc = cMax >= -cMin ? cMax : cMin;
            finalColor = vec4(colour, encode(coc));
        }
        """,
        // 2: bokeh: a disk of 19 samples (the centre, rings of 6 and 12), each counted where its own
        // circle reaches this pixel; the offsets are constants, not worked out per pixel.
        DepthOfFieldHead + """

        const int sampleCount = 19;
        const vec2 kernel[sampleCount] = vec2[](
            vec2(0.000000, 0.000000), vec2(0.500000, 0.000000), vec2(0.250000, 0.433013),
            vec2(-0.250000, 0.433013), vec2(-0.500000, 0.000000), vec2(-0.250000, -0.433013),
            vec2(0.250000, -0.433013), vec2(1.000000, 0.000000), vec2(0.866025, 0.500000),
            vec2(0.500000, 0.866025), vec2(0.000000, 1.000000), vec2(-0.500000, 0.866025),
            vec2(-0.866025, 0.500000), vec2(-1.000000, 0.000000), vec2(-0.866025, -0.500000),
            vec2(-0.500000, -0.866025), vec2(-0.000000, -1.000000), vec2(0.500000, -0.866025),
            vec2(0.866025, -0.500000));
        void main()
        {
            float radius = max(_BokehRadius, 0.001);
            vec3 sum = vec3(0.0);
            float weight = 0.0;
            for (int s = 0; s < sampleCount; s++)
            {
                vec2 offset = kernel[s] * radius;
                vec4 texel = texture(_MainTex, fragTexCoord + offset * _MainTex_TexelSize.xy);
                float reach = abs(decode(texel.a));
                float w = clamp((reach - length(offset) + 2.0) / 2.0, 0.0, 1.0);
                sum += texel.rgb * w;
                weight += w;
            }
            vec4 centre = texture(_MainTex, fragTexCoord);
            finalColor = vec4(weight > 0.0 ? sum / weight : centre.rgb, centre.a);
        }
        """,
        // 3: postfilter: a small tent blur to hide the rings.
        DepthOfFieldHead + """

        void main()
        {
            vec2 o = _MainTex_TexelSize.xy * 0.5;
            vec4 sum = texture(_MainTex, fragTexCoord + vec2(-o.x, -o.y)) + texture(_MainTex, fragTexCoord + vec2(o.x, -o.y))
                + texture(_MainTex, fragTexCoord + vec2(-o.x, o.y)) + texture(_MainTex, fragTexCoord + vec2(o.x, o.y));
            finalColor = sum * 0.25;
        }
        """,
        // 4: combine: the sharp source inside the focus band, the blur outside it.
        DepthOfFieldHead + """

        void main()
        {
            vec4 source = texture(_MainTex, fragTexCoord);
            float coc = circleAt(fragTexCoord);
            vec3 blurred = texture(_DoFTex, fragTexCoord).rgb;
            float strength = smoothstep(0.1, 1.0, abs(coc));
            finalColor = vec4(mix(source.rgb, blurred, strength), source.a);
        }
        """,
    ];

    /// <summary>
    /// Passes whose target no later pass here reads (the depth of field's circle pass: its readers
    /// work the circle out from the depth themselves), so the window need not draw them.
    /// </summary>
    public static bool Unread(string shaderName, int pass) => shaderName == ShaderCatalog.DepthOfField && pass == 0;

    /// <summary>The fragment source of a pass, or null when the game has no such shader here.</summary>
    public static string? Fragment(string shaderName, int pass) => shaderName switch
    {
        ShaderCatalog.Copy => pass == 0 ? Copy : null,
        ShaderCatalog.DeferredFog => pass == 0 ? Fog : null,
        ShaderCatalog.DepthOfField => (uint)pass < (uint)DepthOfFieldPasses.Length ? DepthOfFieldPasses[pass] : null,
        _ => null,
    };
}
