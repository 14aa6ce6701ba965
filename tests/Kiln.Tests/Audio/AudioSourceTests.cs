/*
 * Plays clips through audio sources in a headless host and checks what the mixer's recorder heard.
 * The recorder logs each play with its volume, pitch, loop flag and voice, so the tests read sound
 * as data. Apart from the test that drives a recorder directly, the host is created first, because
 * new scene objects join the current context. Time moves only when the host steps or the
 * recorder's Update is called.
 */
using TestSupport;
using Kiln.Audio;
using Kiln.Hosting;
using Kiln.Scenes;

namespace Kiln.Tests.Audio;

public sealed class AudioSourceTests
{
    private static readonly AudioClip Pop = TestTones.Tone("Pop", 230f, 0.07f);
    private static readonly AudioClip Clink = TestTones.Tone("CoinClink", 1976f, 0.4f);

    /// <summary>
    /// Needs a live HeadlessHost, since the new scene object lands in the current context; without
    /// a clip the source can still play one-shots.
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null)
    {
        var source = new SceneObject("Sound").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    [Fact]
    public void TheRecorderHearsEachClipWithItsVolumeAndPitch()
    {
        using var host = new HeadlessHost();
        var recorder = AudioMixer.Of(host.Context).Recorder!;
        var source = Source(Pop);
        source.Volume = 0.5f;
        source.Pitch = 1.08f;

        source.Play();
        source.PlayOneShot(Clink, 0.5f);

        // The one-shot's scale multiplies the source's volume, 0.5 × 0.5 = 0.25, while the
        // source's pitch of 1.08 applies to it unchanged.
        Assert.Collection(recorder.Plays,
            p => Assert.Equal((Pop, 0.5f, 1.08f, false), (p.Clip, p.Volume, p.Pitch, p.Loop)),
            p => Assert.Equal((Clink, 0.25f, 1.08f), (p.Clip, p.Volume, p.Pitch)));
    }

    [Fact]
    public void MasterVolumeAndMuteReachSoundsAlreadyPlaying()
    {
        using var host = new HeadlessHost();
        var recorder = AudioMixer.Of(host.Context).Recorder!;
        var source = Source(TestTones.Tone("Fanfare", 523f, 1f));
        source.Volume = 0.8f;
        source.Play();

        AudioListener.Volume = 0.5f;
        // 0.8 × 0.5 = 0.4, read from CurrentVolume because the voice had started before the master
        // volume changed.
        Assert.Equal(0.4f, recorder.Plays[0].CurrentVolume, 1e-6f);
        source.PlayOneShot(Pop);
        // A sound started after the change already has the master volume in its starting Volume.
        Assert.Equal(0.4f, recorder.Plays[1].Volume, 1e-6f);

        AudioListener.IsMuted = true;
        Assert.All(recorder.Plays, p => Assert.Equal(0f, p.CurrentVolume));
        Assert.True(source.IsPlaying, "muted sounds go on");
        AudioListener.IsMuted = false;
        // The master mute is lifted first, so the zeros below can only come from the source's own
        // mute, which must reach its one-shot too.
        source.Mute = true;
        Assert.All(recorder.Plays, p => Assert.Equal(0f, p.CurrentVolume));
    }

    [Fact]
    public void ASoundEndsWithItsClipALoopWhenStoppedAndAnySoundWhenItsSourceIsDisabled()
    {
        using var host = new HeadlessHost();
        var shot = Source(Pop);
        shot.Play();
        Assert.True(shot.IsPlaying);
        // RunUntil gives false once its frames are used up, so this also limits how late the clip
        // may end.
        Assert.True(host.RunUntil(() => !shot.IsPlaying, maxFrames: 6)); // 60 ms

        var hum = Source(Pop);
        hum.Loop = true;
        hum.Play();
        // Five times the frames allowed above, so a loop that ended with its clip would be
        // noticed.
        host.Step(30);
        Assert.True(hum.IsPlaying);
        hum.Stop();
        Assert.False(hum.IsPlaying);

        hum.Play();
        // A second voice beside the loop: disabling the object must end both, which the empty
        // Playing list shows.
        hum.PlayOneShot(Clink);
        hum.SceneObject.SetActive(false);
        Assert.False(hum.IsPlaying);
        Assert.Empty(AudioMixer.Of(host.Context).Recorder!.Playing);
    }

    [Fact]
    public void AShowerOfClinksIsCappedByCuttingTheOldest()
    {
        using var host = new HeadlessHost();
        var mixer = AudioMixer.Of(host.Context);
        var source = Source();

        for (var i = 0; i < 6; i++) source.PlayOneShot(Clink);

        var plays = mixer.Recorder!.Plays;
        Assert.Equal(6, plays.Count);
        // No frame is stepped, so no clink ends by itself and the stopped ones were cut by the
        // cap. The next assertion needs a cap of four or less, as the first two of six must be
        // gone.
        Assert.Equal(mixer.MaxVoicesPerClip, plays.Count(p => !p.IsStopped));
        Assert.True(plays[0].IsStopped && plays[1].IsStopped && !plays[5].IsStopped);
    }

    [Fact]
    public void TheRecorderForgetsTheOldestEndedPlaysButNeverAVoiceStillSounding()
    {
        var recorder = new AudioRecorder(capacity: 4);
        var hum = recorder.Play(Pop, 1f, 1f, loop: true);
        var pops = new List<AudioVoice>();
        for (var i = 0; i < 9; i++)
        {
            pops.Add(recorder.Play(Pop, 1f, 1f, loop: false));
            // 0.1 s outlasts the 0.07 s pop, while the looping hum goes on.
            recorder.Update(0.1f); // each pop has ended before the next
        }
        var last = recorder.Play(Clink, 1f, 1f, loop: false);

        // Eleven plays went into a log of four; the two that must remain are the hum and the last
        // clink.
        Assert.InRange(recorder.Plays.Count, 2, recorder.Capacity);
        Assert.Equal(hum, recorder.Plays[0].Voice);
        Assert.Equal(last, recorder.Plays[^1].Voice);
        Assert.True(recorder.IsPlaying(hum) && recorder.IsPlaying(last));
        // Voices whose plays were forgotten can still be asked about and count as not playing.
        Assert.All(pops, p => Assert.False(recorder.IsPlaying(p)));
        recorder.Stop(hum);
        Assert.False(recorder.IsPlaying(hum));
    }

    [Fact]
    public void ABackendOutputReplacesTheRecorderAndSilencesIt()
    {
        using var host = new HeadlessHost();
        var mixer = AudioMixer.Of(host.Context);
        var headless = mixer.Recorder!;
        // A second recorder takes the backend's place so that its plays can be read.
        var backend = new AudioRecorder();
        var source = Source(Pop);
        source.Loop = true;
        source.Play();

        mixer.Output = backend;
        source.Play();

        // The loop was never stopped by the test, so changing the output is what ended it in the
        // old recorder.
        Assert.Empty(headless.Playing);
        Assert.Single(backend.Plays);
        Assert.True(source.IsPlaying);
    }
}
