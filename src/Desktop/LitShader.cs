namespace Swordfield.Desktop;

/// <summary>
/// A directional light with an ambient term, soft enough that shapes facing away still read. Two vertex stages share
/// the light: one for meshes drawn one by one (colour from the material), one for copies drawn many at once (each
/// copy's matrices and colour from its own instance attributes).
/// </summary>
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

    public const string Fragment = $$"""
        #version 330
        in vec3 fragNormal; in vec2 fragTexCoord; in vec4 fragColor;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        {{Light}}
        void main() {
            finalColor = lit(texture(texture0, fragTexCoord) * colDiffuse);
        }
        """;

    /// <summary>Attribute and uniform names of the instanced stage, looked up once the shader is loaded.</summary>
    public const string InstanceModel = "instanceModel", InstanceNormal = "instanceNormal", InstanceColor = "instanceColor",
        ViewProjection = "viewProjection";

    // The normal matrix comes per copy (worked out on the CPU, where a matrix inverse is cheap), so that the
    // vertex stage does one extra matrix product and nothing else.
    public const string InstancedVertex = $$"""
        #version 330
        in vec3 vertexPosition; in vec3 vertexNormal;
        in mat4 {{InstanceModel}}; in mat3 {{InstanceNormal}}; in vec4 {{InstanceColor}};
        uniform mat4 {{ViewProjection}};
        out vec3 fragNormal; out vec4 fragColor;
        void main() {
            fragColor = {{InstanceColor}};
            fragNormal = normalize({{InstanceNormal}} * vertexNormal);
            gl_Position = {{ViewProjection}} * ({{InstanceModel}} * vec4(vertexPosition, 1.0));
        }
        """;

    public const string InstancedFragment = $$"""
        #version 330
        in vec3 fragNormal; in vec4 fragColor;
        {{Light}}
        void main() {
            finalColor = lit(fragColor);
        }
        """;

    private const string Light = """
        uniform vec3 lightDir; uniform vec3 ambient; uniform vec3 lightColor;
        out vec4 finalColor;
        vec4 lit(vec4 base) {
            float nd = max(dot(normalize(fragNormal), -normalize(lightDir)), 0.0);
            // Wrap the light a little so that the dark side keeps some shape.
            float wrapped = nd * 0.85 + 0.15 * max(dot(normalize(fragNormal), vec3(0.0, 1.0, 0.0)), 0.0);
            return vec4(base.rgb * (ambient + lightColor * wrapped), base.a);
        }
        """;
}
