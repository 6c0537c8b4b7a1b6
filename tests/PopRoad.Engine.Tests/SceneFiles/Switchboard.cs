namespace PopRoad.Engine.Tests.SceneFiles;

/// <summary>Methods for interface wiring: the kinds a call may and may not name.</summary>
public sealed class Switchboard : Component
{
    public List<string> heard = new();

    public void RestartScene() => heard.Add("restart");

    public void SetLevel(float level) => heard.Add("level " + level);

    public void TakesInt(int value) => heard.Add("int " + value);

    private void Hidden() => heard.Add("hidden");

    public void CallHidden() => Hidden();
}
