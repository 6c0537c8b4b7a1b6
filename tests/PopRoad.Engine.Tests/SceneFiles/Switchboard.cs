namespace PopRoad.Engine.Tests.SceneFiles;

/// <summary>Methods for interface wiring: the kinds a call may and may not name.</summary>
public sealed class Switchboard : Component
{
    public List<string> heard = new();

    public void RestartScene() => heard.Add("restart");

    public void SetLevel(float level) => heard.Add("level " + level);

    public void TakesInt(int value) => heard.Add("int " + value);

    public void TakesMaterial(Material material) => heard.Add("material " + material.Name + " " + material.Color);

    public void TakesText(string text) => heard.Add("text " + text);

    private void Hidden() => heard.Add("hidden");

    public void CallHidden() => Hidden();
}
