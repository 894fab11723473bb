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
    public static string MeshVertex(bool flat) => Interpolation(flat) +
        """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        in vec4 instanceTint;
        uniform mat4 viewProjection;
        uniform vec4 materialColor;
        uniform int shading;
        uniform vec3 cameraPosition;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fog;
        out vec2 uv;
        SHADE out vec4 color;
        out float haze;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec4 base = vertexColor * instanceTint * materialColor;
            vec3 light = vec3(1.0);
            if (shading != 2)
            {
                vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
                float sun = max(dot(n, -lightDirection), 0.0);
                light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) + lightColor * sun;
            }
            color = vec4(base.rgb * light, base.a);
            haze = fog.y > fog.x ? fog.z * clamp((length(cameraPosition - world.xyz) - fog.x) / (fog.y - fog.x), 0.0, 1.0) : 0.0;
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
