namespace Engine.Desktop;

/// <summary>
/// The GLSL 330 family that draws the world. Matrices arrive as our row-vector floats, which GLSL
/// reads as their transpose, so "M * v" here is "v × M" in our code.
/// Lit: instanced meshes with the directional light plus ambient, vertex colour × main colour ×
/// texture, height or distance fog, and the fill glow along the mesh's local height.
/// Unlit: camera-facing particles, trails and blob shadows, colour × texture.
/// </summary>
internal static class WorldShaderSource
{
    public const int InstanceAttribute = 8;

    public const string LitVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 viewProjection;
        uniform vec2 fillRange;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        out float fragHeight;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            // The cofactor matrix turns normals like the inverse transpose, up to a scale the fragment's normalize removes.
            mat3 m = mat3(instanceTransform);
            vec3 c0 = cross(m[1], m[2]);
            fragNormal = mat3(c0, cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal * sign(dot(m[0], c0));
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            fragHeight = (vertexPosition.y - fillRange.x) / max(fillRange.y, 0.00001);
            gl_Position = viewProjection * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in float fragHeight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int useTexture;
        uniform int lit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec4 fogColor;
        uniform vec3 fogParams;
        uniform vec4 fillColor;
        uniform vec2 fillParams;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            if (useTexture == 1) base *= texture(texture0, fragTexCoord);
            vec3 rgb = base.rgb;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                // Our front faces wind clockwise, which OpenGL reports as back facing.
                if (gl_FrontFacing) n = -n;
                float diffuse = max(dot(n, -lightDirection), 0.0);
                rgb *= ambientColor + lightColor * diffuse;
            }
            if (fillParams.x > 0.5 && fragHeight <= fillParams.y)
                rgb = rgb * 0.3 + fillColor.rgb;
            float fog = 0.0;
            if (fogParams.x > 1.5)
                fog = clamp((distance(fragWorld, cameraPosition) - fogParams.y) / fogParams.z, 0.0, 1.0);
            else if (fogParams.x > 0.5)
                fog = clamp((fragWorld.y - fogParams.y) / fogParams.z, 0.0, 1.0);
            rgb = mix(rgb, fogColor.rgb, fog);
            finalColor = vec4(rgb, base.a);
        }
        """;

    public const string UnlitVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 viewProjection;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        void main()
        {
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            gl_Position = viewProjection * vec4(vertexPosition, 1.0);
        }
        """;

    public const string UnlitFragment = """
        #version 330
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * colDiffuse * texture(texture0, fragTexCoord);
        }
        """;
}
