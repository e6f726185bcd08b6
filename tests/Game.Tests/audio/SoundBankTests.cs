using Engine.Audio;

namespace Game.Tests.Audio;

public class SoundBankTests
{
    // The clips are made on a worker from the set-up on; several workers at once must make the very samples the
    // game thread makes, so that nothing in the synthesis is shared between runs of it.
    [Fact]
    public async Task Clips_made_on_other_threads_at_once_have_the_same_samples_as_the_shared_ones()
    {
        SoundBank.MakeInBackground();
        AudioClip[] shared = [SoundBank.SwishLight, SoundBank.SwishWide, SoundBank.SwishHeavy, SoundBank.Fall, SoundBank.Clear, SoundBank.Over,
            SoundBank.BossEntrance, SoundBank.BossDown];
        var made = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(SoundBank.MakeAll)));
        foreach (var clips in made.Append(SoundBank.MakeAll()))
            for (int i = 0; i < shared.Length; i++)
            {
                Assert.Equal(shared[i].Name, clips[i].Name);
                Assert.True(shared[i].Samples.SequenceEqual(clips[i].Samples), $"{shared[i].Name} sounds different when made again");
            }
    }
}
