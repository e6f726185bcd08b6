namespace Swordfield.Desktop;

/// <summary>A directional light with an ambient term, soft enough that shapes facing away still read.</summary>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matNormal;
        out vec3 fragNormal; out vec2 fragTexCoord; out vec4 fragColor;
        void main() {
            fragTexCoord = vertexTexCoord; fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragNormal; in vec2 fragTexCoord; in vec4 fragColor;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform vec3 lightDir; uniform vec3 ambient; uniform vec3 lightColor;
        out vec4 finalColor;
        void main() {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            float nd = max(dot(normalize(fragNormal), -normalize(lightDir)), 0.0);
            // Wrap the light a little so that the dark side keeps some shape.
            float wrapped = nd * 0.85 + 0.15 * max(dot(normalize(fragNormal), vec3(0.0, 1.0, 0.0)), 0.0);
            finalColor = vec4(base.rgb * (ambient + lightColor * wrapped), base.a);
        }
        """;
}
