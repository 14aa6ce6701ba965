/*
 * Plays generated tones through the real sound device and checks how voices, loaded clips and
 * aliases are counted. Open pairs a headless host with an opened output and routes the host's
 * mixer to it. The first test goes through an AudioSource and that mixer, while the others call
 * the output directly. Each test has to give the device back, because the next one opens it again;
 * the collection at the end keeps them from overlapping.
 */
using TestSupport;
using Kiln.Audio;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Raylib.Audio;
using Kiln.Scenes;

namespace Kiln.Raylib.Tests;

/// <summary>The real sound device: a process opens it once at a time, so these run one after another.</summary>
[Collection("AudioDevice")]
public sealed class AudioOutputTests
{
    private static readonly AudioClip Pop = TestTones.Tone("Pop", 230f, 0.07f);

    private static (HeadlessHost Host, RaylibAudioOutput Output) Open()
    {
        // The host comes first so that its log can collect what opening the device reports, which
        // the assertion then shows on failure.
        var host = new HeadlessHost();
        var output = RaylibAudioOutput.Open();
        Assert.True(output.IsOpen, string.Join(" | ", host.Log.Messages));
        AudioMixer.Of(host.Context).Output = output;
        return (host, output);
    }

    [AudioDeviceFact]
    public void A_pop_overlaps_itself_on_an_alias_plays_out_and_the_device_closes_cleanly()
    {
        var (host, output) = Open();
        using (host)
        {
            var source = new SceneObject("Popper").AddComponent<AudioSource>();
            source.Pitch = 0.92f;
            source.PlayOneShot(Pop);
            host.Step();
            // The first pop lasts 0.07 s / 0.92, about 0.076 s, so it still sounds one frame later
            // and the second play has to overlap it.
            source.Pitch = 1.08f;
            source.PlayOneShot(Pop);

            Assert.True(source.IsPlaying);
            Assert.Equal(2, output.VoiceCount);
            Assert.Equal((1, 1), (output.LoadedClipCount, output.AliasCount)); // one sound, one alias sharing its samples

            Assert.True(host.RunUntil(() => !source.IsPlaying, maxFrames: 30), "the pops end with their clip");
            Assert.Equal(0, output.VoiceCount);

            // Closed by hand while the host is still running, so that a play after closing can be
            // tried through the same source.
            output.Dispose();
            Assert.False(output.IsOpen);
            source.PlayOneShot(Pop); // a closed output plays silent, it does not touch freed sounds
            host.Step(10);
            Assert.Empty(host.Log.AtLeast(LogLevel.Warning));
        }
        using var again = RaylibAudioOutput.Open();
        Assert.True(again.IsOpen, "closing gave the device back");
    }

    [AudioDeviceFact]
    public void A_play_reaches_the_device_mix_while_the_main_thread_goes_on()
    {
        var (host, output) = Open();
        using (host)
        using (output)
        {
            // The level is a static value, so it must start at zero for the later rise to be
            // credited to this pop.
            Assert.Equal(0f, RaylibAudioOutput.LoudestMixed);
            output.Play(Pop, 1f, 1f, false); // queued for the device thread; nothing here waits for it
            Assert.True(SpinWait.SpinUntil(() => RaylibAudioOutput.LoudestMixed > 0.05f, TimeSpan.FromSeconds(5)), "the pop was mixed");
            Assert.Empty(host.Log.AtLeast(LogLevel.Warning));
        }
    }

    [AudioDeviceFact]
    public void Past_its_slots_a_clip_cuts_its_oldest_voice_and_a_loop_plays_until_stopped()
    {
        var (host, output) = Open();
        using (host)
        using (output)
        {
            // One play more than there are slots. ToList makes the plays happen here, once and in
            // order; a lazy sequence would play them again at each enumeration.
            var voices = Enumerable.Range(0, RaylibAudioOutput.MaxSlotsPerClip + 1)
                .Select(i => output.Play(Pop, 0.5f, 0.92f + i * 0.01f, false)).ToList();

            Assert.False(output.IsPlaying(voices[0]), "the oldest pop gave its slot to the newest");
            Assert.All(voices.Skip(1), v => Assert.True(output.IsPlaying(v)));
            // One slot is the loaded sound itself, so aliases number one fewer than the slots.
            Assert.Equal(RaylibAudioOutput.MaxSlotsPerClip - 1, output.AliasCount);

            var hum = output.Play(TestTones.Tone("SoftBell", 660f, 0.9f), 0.4f, 1f, true);
            // Without looping, the 0.9 s clip would have ended by now. The short pops have ended
            // too, which is why stopping the hum leaves no voices.
            host.Step(120); // two seconds: the bell's clip has wrapped round
            Assert.True(output.IsPlaying(hum));
            output.SetVolume(hum, 0.2f);
            output.SetPitch(hum, 1.2f);
            output.Stop(hum);
            Assert.False(output.IsPlaying(hum));
            Assert.Equal(0, output.VoiceCount);
            Assert.Empty(host.Log.AtLeast(LogLevel.Warning));
        }
    }
}

/// <summary>
/// Tests within one xUnit collection run one after another; disabling parallelization also keeps
/// other collections from running alongside them.
/// </summary>
[CollectionDefinition("AudioDevice", DisableParallelization = true)]
public sealed class AudioDeviceCollection;
