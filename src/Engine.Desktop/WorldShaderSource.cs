using System.Text;

namespace Engine.Desktop;

/// <summary>
/// The GLSL 330 family that draws the world. Matrices arrive as our row-vector floats, which GLSL
/// reads as their transpose, so "M * v" here is "v × M" in our code.
/// Lit: instanced meshes with the directional light plus ambient, vertex colour × main colour ×
/// texture, height or distance fog, and the fill glow along the mesh's local height; compiled once
/// per <see cref="LitFeatures"/> combination in use. The light is worked out per vertex: meshes are
/// flat shaded, so it is the same across a face, and the fragments are left with little to do.
/// Unlit: camera-facing particles, trails and blob shadows, colour × texture.
/// </summary>
internal static class WorldShaderSource
{
    public const int InstanceAttribute = 8;

    const string LitVertexBody = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        #ifndef WORLD_SPACE
        layout(location = 8) in mat4 instanceTransform;
        #endif
        uniform mat4 viewProjection;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec2 fogParams;
        uniform vec2 fillRange;
        out vec4 fragColor;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        #if defined(LIT) && defined(TWO_SIDED)
        out float fragDiffuse;
        #endif
        #ifdef HEIGHT_FOG
        out float fragFog;
        #endif
        #ifdef DISTANCE_FOG
        out vec3 fragFromCamera;
        #endif
        #ifdef FILL
        out float fragHeight;
        #endif
        void main()
        {
        #ifdef WORLD_SPACE
            vec4 world = vec4(vertexPosition, 1.0);
        #else
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
        #endif
            fragColor = vertexColor * colDiffuse;
        #if defined(LIT) && defined(WORLD_SPACE)
            vec3 n = vertexNormal;
        #elif defined(LIT)
            // The cofactor matrix turns normals like the inverse transpose, up to a scale normalize removes.
            mat3 m = mat3(instanceTransform);
            vec3 c0 = cross(m[1], m[2]);
            vec3 n = normalize(mat3(c0, cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal * sign(dot(m[0], c0)));
        #endif
        #ifdef LIT
            float diffuse = dot(n, -lightDirection);
        #ifdef TWO_SIDED
            fragDiffuse = diffuse;
        #else
            fragColor.rgb *= ambientColor + lightColor * max(diffuse, 0.0);
        #endif
        #endif
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
        #ifdef HEIGHT_FOG
            // Linear in the world position, so interpolating it is exact; the clamp waits for the fragment.
            fragFog = (world.y - fogParams.x) / fogParams.y;
        #endif
        #ifdef DISTANCE_FOG
            fragFromCamera = world.xyz - cameraPosition;
        #endif
        #ifdef FILL
            fragHeight = (vertexPosition.y - fillRange.x) / max(fillRange.y, 0.00001);
        #endif
            gl_Position = viewProjection * world;
        }
        """;

    const string LitFragmentBody = """
        in vec4 fragColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #if defined(LIT) && defined(TWO_SIDED)
        in float fragDiffuse;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        #endif
        #ifdef HEIGHT_FOG
        in float fragFog;
        #endif
        #ifdef DISTANCE_FOG
        in vec3 fragFromCamera;
        #endif
        #ifdef FILL
        in float fragHeight;
        uniform vec4 fillColor;
        uniform float fillAmount;
        #endif
        uniform vec4 fogColor;
        uniform vec2 fogParams;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor;
        #ifdef TEXTURED
            base *= texture(texture0, fragTexCoord);
        #endif
            vec3 rgb = base.rgb;
        #if defined(LIT) && defined(TWO_SIDED)
            // Our front faces wind clockwise, which OpenGL reports as back facing.
            rgb *= ambientColor + lightColor * max(gl_FrontFacing ? -fragDiffuse : fragDiffuse, 0.0);
        #endif
        #ifdef FILL
            if (fragHeight <= fillAmount) rgb = rgb * 0.3 + fillColor.rgb;
        #endif
        #ifdef HEIGHT_FOG
            rgb = mix(rgb, fogColor.rgb, clamp(fragFog, 0.0, 1.0));
        #endif
        #ifdef DISTANCE_FOG
            rgb = mix(rgb, fogColor.rgb, clamp((length(fragFromCamera) - fogParams.x) / fogParams.y, 0.0, 1.0));
        #endif
            finalColor = vec4(rgb, base.a);
        }
        """;

    public static string LitVertex(LitFeatures features) => Header(features) + LitVertexBody;

    public static string LitFragment(LitFeatures features) => Header(features) + LitFragmentBody;

    static string Header(LitFeatures features)
    {
        var s = new StringBuilder("#version 330\n");
        if ((features & LitFeatures.Textured) != 0) s.Append("#define TEXTURED\n");
        if ((features & LitFeatures.Lit) != 0) s.Append("#define LIT\n");
        if ((features & LitFeatures.TwoSided) != 0) s.Append("#define TWO_SIDED\n");
        if ((features & LitFeatures.HeightFog) != 0) s.Append("#define HEIGHT_FOG\n");
        if ((features & LitFeatures.DistanceFog) != 0) s.Append("#define DISTANCE_FOG\n");
        if ((features & LitFeatures.Fill) != 0) s.Append("#define FILL\n");
        if ((features & LitFeatures.WorldSpace) != 0) s.Append("#define WORLD_SPACE\n");
        return s.ToString();
    }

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
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * texture(texture0, fragTexCoord);
        }
        """;
}
