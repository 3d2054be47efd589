namespace Engine.Rendering;

/// <summary>What a camera clears before drawing: colour and depth, depth only, or nothing.</summary>
public enum CameraClearFlags { SolidColor, Depth, Nothing }
