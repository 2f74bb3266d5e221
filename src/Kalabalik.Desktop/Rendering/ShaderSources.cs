namespace Kalabalik.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. Attribute locations are pinned: raylib binds its own names to 0..7 and the
/// instance matrix must not share a slot with them, or later plain draws read garbage from it.
/// Lighting is done in world space, before the view's z mirror.
/// </summary>
internal static class ShaderSources
{
    /// <summary>First of the four locations the instance matrix takes.</summary>
    public const int InstanceLocation = 8;

    /// <summary>The one light of the scene, shared by every lit fragment shader.</summary>
    internal const string LightingFunction = """
        uniform vec3 lightDirection;
        uniform vec3 lightColour;
        uniform vec3 ambientColour;
        vec3 lit(vec3 albedo, vec3 normal)
        {
            float diffuse = max(dot(normalize(normal), -lightDirection), 0.0);
            // A little light from below keeps the shadow side from going flat.
            float fill = max(dot(normalize(normal), lightDirection), 0.0) * 0.15;
            return albedo * (ambientColour + lightColour * (diffuse + fill));
        }
        """;

    /// <summary>
    /// What every vertex stage starts with: the pinned attribute locations and the view-projection.
    /// A stage reads the ones it needs; the rest stay inactive.
    /// </summary>
    internal const string VertexInputs = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        // The colour an instance carries in its matrix's spare bottom row.
        vec4 rowColour(mat4 m) { return vec4(m[0].w, m[1].w, m[2].w, m[3].w); }
        """;

    /// <summary>
    /// The vertex stage of single meshes, lit or liquid: the world position is for fragment
    /// stages that cut by a plane. Meshes without vertex colours read white from "vertexColor"
    /// (raylib sets that default).
    /// </summary>
    public const string MeshVertex = VertexInputs + "\n" + """
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragWorld;
        out vec4 fragColour;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColour = vertexColor;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>What every mesh fragment stage starts with: the material's texture and colour (raylib's names) and the output.</summary>
    internal const string FragmentHead = """
        #version 330
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """;

    /// <summary>"unlit" 1 shows the colour as it is, with no light on it.</summary>
    public const string LitFragment = FragmentHead + "\n" + """
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColour;
        uniform vec3 emission;
        uniform float unlit;
        """ + "\n" + LightingFunction + "\n" + """
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColour;
            vec3 shaded = mix(lit(texel.rgb, fragNormal), texel.rgb, unlit);
            finalColor = vec4(shaded + emission, texel.a);
        }
        """;

    /// <summary>
    /// The instance matrix carries the colour in its spare bottom row (raylib layout), so one
    /// vertex buffer per draw holds both; the row is put back to (0, 0, 0, 1) before use.
    /// </summary>
    public const string InstancedVertex = VertexInputs + "\n" + """
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 instanceColour;
        void main()
        {
            mat4 m = instanceTransform;
            instanceColour = rowColour(m) * vertexColor;
            m[0].w = 0.0; m[1].w = 0.0; m[2].w = 0.0; m[3].w = 1.0;
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(m) * vertexNormal;
            gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
        }
        """;

    public const string InstancedFragment = FragmentHead + "\n" + """
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 instanceColour;
        """ + "\n" + LightingFunction + "\n" + """
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * instanceColour;
            finalColor = vec4(lit(albedo.rgb, fragNormal), albedo.a);
        }
        """;

    /// <summary>
    /// Far crowd members: the quad stands upright at the instance's position and turns about y
    /// to the camera; its size is the instance's x and y scale.
    /// </summary>
    public const string BillboardVertex = VertexInputs + "\n" + """
        uniform vec3 cameraRight;
        out vec2 fragTexCoord;
        out vec4 instanceColour;
        void main()
        {
            instanceColour = rowColour(instanceTransform);
            vec3 origin = instanceTransform[3].xyz;
            float sx = length(instanceTransform[0].xyz);
            float sy = length(instanceTransform[1].xyz);
            vec3 world = origin + cameraRight * vertexPosition.x * sx + vec3(0.0, vertexPosition.y * sy, 0.0);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    public const string BillboardFragment = FragmentHead + "\n" + """
        in vec2 fragTexCoord;
        in vec4 instanceColour;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            if (texel.a < 0.5) discard;
            finalColor = vec4(texel.rgb * instanceColour.rgb * colDiffuse.rgb, 1.0);
        }
        """;

    /// <summary>
    /// The farthest members: a plain upright block, a little darker at the feet. No texture and no
    /// discard, so the software rasteriser can reject hidden pixels before shading them.
    /// </summary>
    public const string BlockFragment = FragmentHead + "\n" + """
        in vec2 fragTexCoord;
        in vec4 instanceColour;
        void main()
        {
            float shade = 0.62 + 0.3 * (1.0 - fragTexCoord.y) + 0.08 * (1.0 - fragTexCoord.x);
            finalColor = vec4(instanceColour.rgb * colDiffuse.rgb * shade, 1.0);
        }
        """;

    /// <summary>The vertex stage of full-screen passes (raylib's textured quad).</summary>
    public const string FullScreenVertex = VertexInputs + "\n" + """
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;
}
