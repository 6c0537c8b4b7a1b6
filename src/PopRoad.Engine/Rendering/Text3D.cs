namespace PopRoad.Engine;

/// <summary>Text placed in the world at its object's transform, facing along the object's forward axis.</summary>
public sealed class Text3D : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of the letters in world units.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>Turn the text to face the main camera each frame instead of the object's forward axis.</summary>
    public bool FaceCamera { get; set; } = true;
}
