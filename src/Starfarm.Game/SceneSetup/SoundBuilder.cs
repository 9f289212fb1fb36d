using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Shell;

namespace Starfarm.Game.SceneSetup;

/// <summary>Hands the sound table to the game's sound service and adds the sound cues and the music director.</summary>
public static class SoundBuilder
{
    /// <summary>Adds the cues that sound the game's news, on <paramref name="holder"/>, the object of the news itself.</summary>
    public static void BuildCues(SceneRefs refs, SceneObject holder) =>
        holder.AddComponent<SoundCues>().events = refs.Events;

    /// <summary>Defines the table on the game's sound service, arms the button click and adds the music director.</summary>
    public static void Build(SceneRefs refs)
    {
        var sound = refs.Scene.App.Sound;
        foreach (var e in Sfx.Effects) sound.Define(e);
        foreach (var m in Sfx.Music) sound.Define(m);
        sound.ButtonClick = Sfx.Click;
        var director = refs.Scene.Create("Music").AddComponent<MusicDirector>();
        director.events = refs.Events;
    }

}
