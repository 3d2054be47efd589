namespace Engine.Desktop;

/// <summary>One compiled combination of the lit shader and its uniform locations (-1 where it has none).</summary>
internal sealed class LitShader : IDisposable
{
    readonly ShaderProgram _program;

    public LitFeatures features { get; }
    public uint id => _program.id;
    public readonly int viewProjection, color, lightDirection, lightColor, ambient, cameraPosition,
        fogColor, fogParams, fillRange, fillColor, fillAmount, texture;

    /// <summary>The camera whose per-camera uniforms this program holds, so they are sent once per camera.</summary>
    public int cameraStamp = -1;

    public LitShader(LitFeatures features)
    {
        this.features = features;
        _program = new ShaderProgram(WorldShaderSource.LitVertex(features), WorldShaderSource.LitFragment(features));
        viewProjection = _program.Location("viewProjection");
        color = _program.Location("colDiffuse");
        lightDirection = _program.Location("lightDirection");
        lightColor = _program.Location("lightColor");
        ambient = _program.Location("ambientColor");
        cameraPosition = _program.Location("cameraPosition");
        fogColor = _program.Location("fogColor");
        fogParams = _program.Location("fogParams");
        fillRange = _program.Location("fillRange");
        fillColor = _program.Location("fillColor");
        fillAmount = _program.Location("fillAmount");
        texture = _program.Location("texture0");
    }

    public void Dispose() => _program.Dispose();
}
