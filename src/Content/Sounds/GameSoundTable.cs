/*
 * Builds the clip table by synthesising each clip while the array is being filled, so the whole
 * cost of rendering falls on the call to Create.
 */
using Heistline.Engine.Audio;
using Heistline.Game.Frontend;

namespace Heistline.Content.Sounds;

/// <summary>The sound service's clip table: one entry per sound key, music looping at a softer volume.</summary>
public static class GameSoundTable
{
    /// <summary>
    /// Multiplies with GameMusic.MusicPeak: a loop's loudest sample comes out near 0.6 x 0.6 =
    /// 0.36, against 0.8 x 0.7 = 0.56 for Typing.
    /// </summary>
    public const float MusicVolume = 0.6f;

    public static Sound[] Create(Synthesizer? synthesizer = null)
    {
        // One synthesiser serves all the clips, so they share its sample rate; a caller can pass
        // its own, and null gets a default one.
        var s = synthesizer ?? new Synthesizer();
        return
        [
            new Sound(SoundName.Click, GameSounds.Click(s)),
            new Sound(SoundName.MainMenuBackGround, GameMusic.MainMenuBackGround(s), MusicVolume, loop: true),
            new Sound(SoundName.CutScene, GameMusic.CutScene(s), MusicVolume, loop: true),
            new Sound(SoundName.Typing, GameSounds.Typing(s), 0.7f),
            new Sound(SoundName.GamePlayBgM, GameMusic.GamePlayBgM(s), MusicVolume, loop: true),
            new Sound(SoundName.PicKup, GameSounds.PicKup(s)),
            new Sound(SoundName.MoveUp, GameSounds.MoveUp(s)),
            new Sound(SoundName.Complete, GameSounds.Complete(s)),
            new Sound(SoundName.Lose, GameSounds.Lose(s)),
            new Sound(SoundName.Counter, GameSounds.Counter(s), 0.8f),
            new Sound(SoundName.MissionCompleteSound, GameSounds.MissionCompleteSound(s)),
            new Sound(SoundName.PunchingBag, GameSounds.PunchingBag(s)),
            new Sound(SoundName.WeightLifting, GameSounds.WeightLifting(s)),
            new Sound(SoundName.Photo, GameSounds.Photo(s)),
            new Sound(SoundName.HandsUp, GameSounds.HandsUp(s), 0.6f),
            new Sound(SoundName.Bg2, GameMusic.Bg2(s), MusicVolume, loop: true),
        ];
    }
}
