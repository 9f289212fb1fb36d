using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Shell;

/// <summary>Chooses the music: the calm field track, the tenser one while a star-gate run is on.</summary>
public sealed class MusicDirector : Component
{
    public GameEvents events = null!;

    public override void OnStart() => Choose();

    public override void OnUpdate() => Choose();

    private void Choose() => Scene.App.Sound.PlayMusic(events.InGateRun ? Sfx.GateMusic : Sfx.FieldMusic);
}
