using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// A coin lying in the level: the first object tagged "Player" or <see cref="getterTag"/> to touch it collects it
/// into the match controller's wallet, with a burst that outlives the coin.
/// </summary>
public sealed class GetCoin : Component
{
    public const string PlayerTag = "Player";

    public int value;
    public string getterTag = "";
    private bool _get;
    public ParticleEffect? ps;

    /// <summary>True once the coin was collected; its object leaves at the end of that frame.</summary>
    public bool Collected => _get;

    protected override void OnTriggerBegin(Collider other) => Collect(other);

    protected override void OnContactBegin(Collider other) => Collect(other);

    // Two contacts before the destruction takes effect (a trigger and a solid one, or two collectors) collect once.
    private void Collect(Collider other)
    {
        if (_get) return;
        var tag = other.Owner.Tag;
        if (tag != PlayerTag && (getterTag.Length == 0 || tag != getterTag)) return;
        _get = true;
        Get();
    }

    public void Get()
    {
        var game = GameCtr.InstanceFor(this);
        // A missing reference skips only its step: without a holder the effect goes to the scene root, which still outlives the coin.
        if (ps.IsAlive())
        {
            ps.Transform.SetParent(game?.parentNull.IsAlive() == true ? game.parentNull : null);
            ps.Transform.LocalScale = Vector3.One;
            ps.Play();
        }
        if (game is not null && game.coin.IsAlive()) game.coin.WinCoins(value);
        Audio.Play(GameSounds.Coin);
        Destroy(Owner);
    }
}
