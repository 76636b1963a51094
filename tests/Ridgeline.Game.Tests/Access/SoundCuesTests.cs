/*
 * Checks how SoundCues hands out its slots. Add returns the slot a sound went to, and the tests
 * compare those numbers, read slots back through the indexer and count the filled ones with Held.
 * Each test builds its own SoundCues and passes its own times, so no clock is involved.
 */
using System.Numerics;
using Ridgeline.Game.Access;

namespace Ridgeline.Game.Tests.Access;

/// <summary>The ring of sounds heard: a burst is one arc, the oldest gives way, kinds never merge.</summary>
public sealed class SoundCuesTests
{
    private static int Held(SoundCues cues)
    {
        int n = 0;
        for (int i = 0; i < SoundCues.Capacity; i++) if (cues.Holds(i)) n++;
        return n;
    }

    [Fact]
    public void A_burst_from_one_spot_renews_one_slot_and_another_kind_there_takes_its_own()
    {
        var cues = new SoundCues();
        int first = cues.Add(CueKind.Shot, new Vector3(10f, 0f, 0f), 1f);
        // The five repeats drift to x = 11 and time 1.5, so the slot must carry the time of the
        // newest sound, not of the first.
        for (int i = 1; i < 6; i++) Assert.Equal(first, cues.Add(CueKind.Shot, new Vector3(10f + 0.2f * i, 0f, 0f), 1f + 0.1f * i));
        Assert.Equal(1.5f, cues[first].At, 3);
        int step = cues.Add(CueKind.Step, new Vector3(10f, 0f, 0f), 1.5f);
        Assert.NotEqual(first, step);
        Assert.Equal(2, Held(cues));
        // Reported counts calls, not slots: one shot, five renewals and one step make 7.
        Assert.Equal(7, cues.Reported);
    }

    // A sound far from the last one, or long after it, is a new one.
    [Theory]
    [InlineData(SoundCues.SameSpot + 0.5f, 0.1f)]
    [InlineData(0.5f, SoundCues.SameWhile + 0.2f)]
    public void A_sound_elsewhere_or_later_takes_a_slot_of_its_own(float away, float later)
    {
        var cues = new SoundCues();
        int first = cues.Add(CueKind.Shot, Vector3.Zero, 2f);
        int second = cues.Add(CueKind.Shot, new Vector3(away, 0f, 0f), 2f + later);
        Assert.NotEqual(first, second);
        Assert.Equal(2, Held(cues));
    }

    [Fact]
    public void When_the_ring_is_full_the_oldest_sound_gives_way()
    {
        var cues = new SoundCues();
        for (int i = 0; i < SoundCues.Capacity; i++) cues.Add(CueKind.Blast, new Vector3(10f * i, 0f, 0f), i);
        int slot = cues.Add(CueKind.Blast, new Vector3(500f, 0f, 0f), 20f);
        Assert.Equal(SoundCues.Capacity, Held(cues));
        Assert.Equal(new Vector3(500f, 0f, 0f), cues[slot].Where);
        // The blast from i = 0 had the earliest time and stood at the origin, so no slot at zero
        // means it was the one replaced.
        for (int i = 0; i < SoundCues.Capacity; i++) Assert.NotEqual(Vector3.Zero, cues[i].Where);
    }
}
