/*
 * Runs the host's sound service over a silent backend and checks what that backend recorded. The
 * switches are delegates over local variables, so changing a local changes the service's answer:
 * effects ask when played, while music mute and volume are checked after the next frame.
 */
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

public class SoundServiceTests
{
    [Fact]
    public void Switches_silence_effects_and_music_and_panels_duck_the_music()
    {
        var host = HostFixture.NewHost();
        var audio = (SilentAudioBackend)host.Sound.Backend;
        bool sound = true, music = true, frozen = false;
        host.Sound.SoundOn = () => sound;
        host.Sound.MusicOn = () => music;
        host.Sound.Ducked = () => frozen;
        var clip = new SoundClip("test.effect", null);

        host.Sound.PlaySfx(clip, 0.5f);
        sound = false;
        host.Sound.PlaySfx(clip);
        host.Sound.PlaySfx(null);
        // Only the first call counts: the second came with sound off, the third had no clip.
        Assert.Single(audio.RecentEffects);

        host.Sound.PlayMusic(new SoundClip("test.music", null), loop: true, volume: 0.5f);
        music = false;
        host.StepFrames(1);
        Assert.True(audio.MusicMuted);
        music = true;
        frozen = true;
        host.StepFrames(1);
        Assert.False(audio.MusicMuted);
        Assert.Equal(0.5f * SoundService.DuckFactor, audio.MusicVolume, 4);
        frozen = false;
        host.StepFrames(1);
        Assert.Equal(0.5f, audio.MusicVolume, 4);

        // Pausing acts at once, with no frame stepped, and keeps the track.
        host.Sound.PauseMusic(true);
        Assert.True(audio.MusicPaused);
        host.Sound.PauseMusic(false);
        Assert.False(audio.MusicPaused);
        Assert.Equal("test.music", audio.MusicName);
    }
}
