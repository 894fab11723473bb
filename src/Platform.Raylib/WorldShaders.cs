namespace Cellkeep.Platform.Raylib;

/// <summary>
/// The world's shaders, in GLSL 3.30 (the core profile raylib opens on the desktop, which Mesa's
/// software renderer also offers). Meshes: one sun plus a sky-and-ground ambient and distance
/// fog, faceted (one colour a triangle) or smooth. Quads: texture times colour.
/// </summary>
internal static class WorldShaders
{
    /// <summary>
    /// The mesh vertex shader; light and fog are worked out per corner, which is what a software
    /// renderer can afford. <paramref name="flat"/> gives each triangle one colour (the faceted look).
    /// </summary>
    public static string MeshVertex(bool flat) => Interpolation(flat) + LightAndFog +
        """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        in vec4 instanceTint;
        uniform vec4 materialColor;
        out vec2 uv;
        SHADE out vec4 color;
        out float haze;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec4 base = vertexColor * instanceTint * materialColor;
            color = vec4(base.rgb * Light(mat3(instanceTransform) * vertexNormal), base.a);
            haze = Haze(world.xyz);
            uv = vertexTexCoord;
            gl_Position = viewProjection * world;
        }
        """;

    public static string MeshFragment(bool flat) => Interpolation(flat) +
        """
        in vec2 uv;
        SHADE in vec4 color;
        in float haze;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, uv) * color;
            finalColor = vec4(mix(base.rgb, fogColor, haze), base.a);
        }
        """;

    /// <summary>
    /// The vertex shader for meshes placed on the CPU: corners arrive in world space with their
    /// colour already multiplied by the tint and the material, so a draw holds many meshes and
    /// materials and the shader does no matrix work besides the camera's. The texture
    /// coordinates are read only when <paramref name="textured"/>.
    /// </summary>
    public static string PlacedVertex(bool flat, bool textured) => Interpolation(flat) + Texturing(textured) + LightAndFog +
        """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 uv;
        #endif
        SHADE out vec4 color;
        out float haze;
        void main()
        {
            color = vec4(vertexColor.rgb * Light(vertexNormal), vertexColor.a);
            haze = Haze(vertexPosition);
        #ifdef TEXTURED
            uv = vertexTexCoord;
        #endif
            gl_Position = viewProjection * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment shader for placed meshes; without a texture it only fogs the colour.</summary>
    public static string PlacedFragment(bool flat, bool textured) => Interpolation(flat) + Texturing(textured) +
        """
        SHADE in vec4 color;
        in float haze;
        uniform vec3 fogColor;
        #ifdef TEXTURED
        in vec2 uv;
        uniform sampler2D texture0;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, uv) * color;
        #else
            vec4 base = color;
        #endif
            finalColor = vec4(mix(base.rgb, fogColor, haze), base.a);
        }
        """;

    /// <summary>The camera, sun, ambient and fog uniforms, with the light on a normal (none when unlit) and the fog at a world point.</summary>
    private const string LightAndFog =
        """
        uniform mat4 viewProjection;
        uniform int shading;
        uniform vec3 cameraPosition;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fog;
        vec3 Light(vec3 normal)
        {
            if (shading == 2)
            {
                return vec3(1.0);
            }
            vec3 n = normalize(normal);
            float sun = max(dot(n, -lightDirection), 0.0);
            return mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) + lightColor * sun;
        }
        float Haze(vec3 world)
        {
            return fog.y > fog.x ? fog.z * clamp((length(cameraPosition - world) - fog.x) / (fog.y - fog.x), 0.0, 1.0) : 0.0;
        }

        """;

    private static string Texturing(bool textured) => textured ? "#define TEXTURED\n" : string.Empty;

    /// <summary>The version line, and SHADE standing for the colour's interpolation.</summary>
    private static string Interpolation(bool flat) => $"#version 330\n#define SHADE {(flat ? "flat" : "smooth")}\n";

    public const string QuadVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 viewProjection;
        out vec2 uv;
        out vec4 color;
        void main()
        {
            uv = vertexTexCoord;
            color = vertexColor;
            gl_Position = viewProjection * vec4(vertexPosition, 1.0);
        }
        """;

    public const string QuadFragment =
        """
        #version 330
        in vec2 uv;
        in vec4 color;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, uv) * color;
        }
        """;
}
