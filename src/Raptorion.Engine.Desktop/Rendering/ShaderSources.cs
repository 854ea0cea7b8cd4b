namespace Raptorion.Engine.Desktop.Rendering;

/// <summary>The GLSL of the lit surface (textured, and plain for vertex-coloured materials), their instanced forms and the sky.</summary>
internal static class ShaderSources
{
    // The vertex inputs of a mesh, drawn alone (with its matrices as uniforms) or instanced (Raylib feeds each
    // instance's model matrix as an attribute; mvp then holds view and projection).
    private const string MeshInputs = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        """;

    private const string InstancedInputs = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        """;

    // Lighting is worked out per vertex: the models are flat-faced and low-poly, so it looks the same as per
    // pixel, and software OpenGL spends most of a frame in the pixel shader.
    private const string LitVertexCommon = """
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 groundColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;

        vec3 lightAt(vec3 normal)
        {
            vec3 n = normalize(normal);
            float sun = max(dot(n, -sunDirection), 0.0);
            return mix(groundColor, ambientColor, 0.5 + 0.5 * n.y) + sunColor * sun;
        }
        """;

    public const string LitVertex = "#version 330\n" + MeshInputs + LitVertexCommon + """

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragLight = lightAt(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string InstancedVertex = "#version 330\n" + InstancedInputs + LitVertexCommon + """

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragLight = lightAt(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    // Colour times the main texture (and the detail map), lit, plus emission (colour times map), in linear fog by
    // view depth. textureSlots says which of the main, emission and detail textures the material has (1) or not (0).
    public const string LitFragment = "#version 330\n" + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform vec4 colDiffuse;
        uniform vec3 emissionColor;
        uniform vec3 textureSlots;
        uniform float textureScale;
        uniform float unlit;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;

        void main()
        {
            vec2 uv = fragTexCoord * textureScale;
            vec4 albedo = colDiffuse * fragColor;
            // Texture reads cost most on software OpenGL: only the slots a material fills are read.
            if (textureSlots.x > 0.5) albedo *= texture(texture0, uv);
            if (textureSlots.z > 0.5) albedo.rgb *= texture(texture2, fragTexCoord * 4.0).rgb * 2.0;
            vec3 emission = emissionColor;
            if (textureSlots.y > 0.5) emission *= texture(texture1, uv).rgb;
            vec3 color = mix(albedo.rgb * fragLight, albedo.rgb, unlit) + emission;
            // 1 / w is the distance along the view: no square root per pixel.
            float depth = 1.0 / gl_FragCoord.w;
            float clearness = clamp((fogRange.y - depth) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, color, clearness), albedo.a);
        }
        """;

    // The plain surface, for materials without textures (most of the city): colour, light and emission are all
    // worked out per vertex, and so is the fog's clearness before its clamp. View depth is linear across a triangle,
    // so the interpolated clearness is exactly the per-pixel one; the pixel shader is a clamp and a mix.
    private const string PlainVertexCommon = LitVertexCommon + """

        uniform vec4 colDiffuse;
        uniform vec3 emissionColor;
        uniform float unlit;
        uniform vec2 fogRange;
        out float fragClearness;

        void shade(vec3 normal, vec4 vertexColour, vec4 position)
        {
            vec4 albedo = colDiffuse * vertexColour;
            fragColor = vec4(mix(albedo.rgb * lightAt(normal), albedo.rgb, unlit) + emissionColor, albedo.a);
            fragClearness = (fogRange.y - position.w) / max(fogRange.y - fogRange.x, 0.001);
            gl_Position = position;
        }
        """;

    public const string PlainVertex = "#version 330\n" + MeshInputs + PlainVertexCommon + """

        void main()
        {
            fragTexCoord = vertexTexCoord;
            shade(vec3(matNormal * vec4(vertexNormal, 0.0)), vertexColor, mvp * vec4(vertexPosition, 1.0));
        }
        """;

    public const string PlainInstancedVertex = "#version 330\n" + InstancedInputs + PlainVertexCommon + """

        void main()
        {
            fragTexCoord = vertexTexCoord;
            shade(transpose(inverse(mat3(instanceTransform))) * vertexNormal, vertexColor, mvp * instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    public const string PlainFragment = "#version 330\n" + """
        in vec4 fragColor;
        in float fragClearness;
        uniform vec3 fogColor;
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(mix(fogColor, fragColor.rgb, clamp(fragClearness, 0.0, 1.0)), fragColor.a);
        }
        """;

    public const string SkyVertex = "#version 330\n" + """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;

        void main()
        {
            direction = vertexPosition;
            // On the far plane: drawn after the solid world, the depth test leaves only the uncovered pixels to shade.
            vec4 position = mvp * vec4(vertexPosition, 1.0);
            gl_Position = position.xyww;
        }
        """;

    // Works in the sky sphere's own (engine-space) axes: the sun direction comes in engine space too.
    public const string SkyFragment = "#version 330\n" + """
        in vec3 direction;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;

        void main()
        {
            vec3 d = normalize(direction);
            // Below the horizon the sky stays the horizon colour, which the fog also fades distant ground to.
            vec3 color = mix(skyHorizon, skyTop, pow(max(d.y, 0.0), 0.5));
            float toSun = max(dot(d, -sunDirection), 0.0);
            color += sunColor * (pow(toSun, 900.0) * 2.0 + pow(toSun, 12.0) * 0.18);
            finalColor = vec4(color, 1.0);
        }
        """;
}
