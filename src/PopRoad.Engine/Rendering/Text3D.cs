namespace PopRoad.Engine;

/// <summary>
/// Text placed in the world at its object's transform, facing along the object's forward axis. An enabled
/// <see cref="Renderer"/> on the same object tints it: the text is drawn in <see cref="Color"/> times the
/// renderer's effective material colour, and that renderer draws no mesh of its own. So code that fades a text's
/// renderer material shows the fade on the letters. The scene lists them, so a frame finds its texts without
/// reading every component.
/// </summary>
[SceneList]
public sealed class Text3D : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of the letters in world units.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>Turn the text to face the main camera each frame instead of the object's forward axis.</summary>
    public bool FaceCamera { get; set; } = true;

    // A renderer on the object draws no mesh while a text is here: it keeps that answer until told.
    internal override void OnPresenceChanged()
    {
        var components = Owner.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Renderer renderer) renderer.TextChanged();
    }

    /// <summary>The colour the letters are drawn in: <see cref="Color"/>, tinted by a renderer on the object.</summary>
    public Color DrawnColor
    {
        get
        {
            var renderer = Owner.GetComponent<Renderer>();
            if (renderer is null || !renderer.IsActiveAndEnabled || renderer.EffectiveMaterial is not { } material) return Color;
            var tint = material.Color;
            return new Color(Color.R * tint.R, Color.G * tint.G, Color.B * tint.B, Color.A * tint.A);
        }
    }
}
