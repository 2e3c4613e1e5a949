namespace Flingfight.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the arena's two mesh shaders: the lit surface (one object with its model
/// matrix and tint, or a batch placed in the world with a colour per vertex) and the outline hulls
/// (always a batch: pushed out and coloured on the CPU).
/// </summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Half-Lambert sun so the shadow side keeps its colour, a sky/ground hemisphere for the ambient,
    // a soft highlight, a rim that lifts silhouettes off the background, and a light distance fog.
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float rimStrength;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec4 tint = colDiffuse * fragColor;
            vec3 albedo = texel.rgb * tint.rgb;
            vec3 n = normalize(fragNormal);
            vec3 l = normalize(-sunDir);
            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 1e-6);
            float wrap = dot(n, l) * 0.5 + 0.5;
            float diffuse = wrap * wrap;
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 h = normalize(l + v);
            // Powers by multiplication: a software renderer pays dearly for pow().
            float s1 = max(dot(n, h), 0.0);
            float s2 = s1 * s1;
            float s4 = s2 * s2;
            float s8 = s4 * s4;
            float shine = s8 * s8 * s8 * 0.22;
            float r1 = 1.0 - max(dot(n, v), 0.0);
            float rim = r1 * r1 * r1 * rimStrength;
            vec3 color = albedo * (ambient + sunColor * diffuse) + sunColor * shine + vec3(rim);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            color = mix(color, fogColor, fog * 0.6);
            finalColor = vec4(color, texel.a * tint.a);
        }
        """;

    // The hulls arrive pushed out along their hull directions (in world units, so scaled objects keep
    // the same line) and coloured; drawn with front faces culled so only the rim behind the body shows.
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string OutlineFragment = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse * fragColor;
        }
        """;
}
