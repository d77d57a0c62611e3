/*
 * Tests reading and writing WAV data and the play state of a source that makes no sound. The
 * silent backend takes its time from a variable the test sets, so playback can be moved along
 * without waiting.
 */
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// At 1000 frames a second the frame count equals the length in milliseconds. The varied
    /// samples would reveal swapped or lost data.
    /// </summary>
    static AudioClip Tone(int frames, int channels = 1) =>
        new("tone", Enumerable.Range(0, frames * channels).Select(i => (short)(i * 37 % 20000 - 10000)).ToArray(), channels, 1000);

    [Fact]
    public void WavRoundTripAndUnreadableFilesFallBackWithAReason()
    {
        var clip = Tone(500, 2);
        var back = AudioClip.FromWav(clip.ToWav(), "back")!;
        Assert.Equal(2, back.Channels);
        Assert.Equal(1000, back.Frequency);
        Assert.Equal(clip.Samples, back.Samples);
        Assert.Equal(0.5f, back.Length, 4);
        Assert.Null(AudioClip.FromWav(new byte[10]));
        var floatWav = clip.ToWav();
        // Byte 20 holds the format code in this header layout; only the code changes, so the
        // refusal must come from it.
        floatWav[20] = 3; // IEEE float format
        Assert.Null(AudioClip.FromWav(floatWav));
    }

    [Fact]
    public void TheSilentBackendKeepsTimePlayRestartsOneShotsOverlapAndStopEndsAll()
    {
        using var rt = new HeadlessGameHost();
        double now = 0;
        AudioSystem.Backend = new SilentAudioBackend(() => now);
        try
        {
            var source = new GameObject("speaker").AddComponent<AudioSource>();
            source.Clip = Tone(500); // 0.5 s
            source.Play();
            Assert.True(source.IsPlaying);
            now = 0.4;
            Assert.True(source.IsPlaying);
            now = 0.6;
            Assert.False(source.IsPlaying);
            source.Play();
            now = 1.0;
            Assert.True(source.IsPlaying); // restarted at 0.6
            source.Pitch = 2f;
            now = 1.2;
            Assert.False(source.IsPlaying); // at twice the speed the 0.6 s since the restart cover more than the clip
            source.Loop = true;
            source.Play();
            now = 10;
            Assert.True(source.IsPlaying);
            // Stop has to end the looping clip and the overlapping one-shot together.
            source.PlayOneShot(Tone(100));
            source.Stop();
            Assert.False(source.IsPlaying);
        }
        finally
        {
            // The backend is static, so it must be replaced even after a failed assert, or later
            // tests would run on the frozen clock.
            AudioSystem.Backend = new SilentAudioBackend();
        }
    }
}
