namespace Kalabalik.Desktop.Rendering;

/// <summary>
/// The GLSL of "Bytesized/Fluid": a container's liquid drawn up to the world-space plane given in
/// "_PlanePoint" and "_PlaneNormal" (the normal pointing out of the liquid). What lies above the
/// plane is discarded. The liquid has no mesh for its top: through the cut one sees the inside of
/// the far wall and of the bottom, and those are shaded as the free surface, lit as a plane facing
/// the plane's normal, so the cut reads as a flat liquid top however the container leans. The outer
/// wall darkens with depth and shows a bright band just under the cut, where the liquid meets the glass.
/// Its vertex stage is <see cref="ShaderSources.MeshVertex"/>.
/// </summary>
internal static class FluidShader
{
    /// <summary>
    /// A zero normal means no plane (a container with no fill): nothing is cut. The view's z
    /// mirror makes GL call our front faces back faces, so gl_FrontFacing marks the inside.
    /// </summary>
    public const string Fragment = ShaderSources.FragmentHead + "\n" + """
        in vec3 fragNormal;
        in vec3 fragWorld;
        in vec4 fragColour;
        uniform vec4 _PlanePoint;
        uniform vec4 _PlaneNormal;
        uniform vec4 _SurfaceColor;
        """ + "\n" + ShaderSources.LightingFunction + "\n" + """
        const float rimWidth = 0.035;
        const float depthFade = 1.6;
        void main()
        {
            bool hasPlane = dot(_PlaneNormal.xyz, _PlaneNormal.xyz) > 0.0;
            vec3 up = hasPlane ? normalize(_PlaneNormal.xyz) : vec3(0.0, 1.0, 0.0);
            // Height above the surface: positive is air.
            float above = hasPlane ? dot(fragWorld - _PlanePoint.xyz, up) : -1.0;
            if (above > 0.0) discard;
            if (gl_FrontFacing)
            {
                // Seen through the cut: the top of the liquid, a flat plane facing up.
                vec3 top = lit(_SurfaceColor.rgb, up);
                finalColor = vec4(top, colDiffuse.a);
                return;
            }
            vec4 albedo = colDiffuse * fragColour;
            float depth = clamp(-above / depthFade, 0.0, 1.0);
            vec3 body = lit(albedo.rgb * (1.0 - 0.35 * depth), fragNormal);
            float rim = hasPlane ? 1.0 - smoothstep(0.0, rimWidth, -above) : 0.0;
            body = mix(body, _SurfaceColor.rgb * 1.2 + vec3(0.08), rim * 0.8);
            finalColor = vec4(body, albedo.a);
        }
        """;
}
