namespace Tallyhouse.SoundGen;

/// <summary>The short sounds the game plays by name: bright, soft at the edges, never harsh.</summary>
public static class Effects
{
    public static void Build(Dictionary<string, float[]> sounds)
    {
        sounds["purchase_upgrade"] = PurchaseUpgrade();
        sounds["level_up"] = LevelUp();
        sounds["phone_ring"] = PhoneRing();
        sounds["emoji_disappear"] = EmojiDisappear();
        sounds["unlocking_new_floor"] = UnlockingNewFloor();
        sounds["trophy_collect"] = TrophyCollect();
        sounds["toaster"] = Toaster();
        sounds["screen_slide"] = ScreenSlide();
        sounds["menu_open"] = MenuOpen();
        sounds["emoji_tap"] = EmojiTap();
        sounds["emoji_pop_in"] = EmojiPopIn();
        sounds["coin_tap"] = CoinTap();
        sounds["ability_loop"] = AbilityLoop();
    }

    // A clockwork running fast while an ability lasts: a ticking escapement over a soft humming chord, two seconds
    // that repeat without a seam.
    private static float[] AbilityLoop()
    {
        var t = new Track(2.0, loop: true);
        for (int i = 0; i < 8; i++)
        {
            Synth.Marimba(t, i * 0.25, i % 2 == 0 ? 91 : 86, i % 4 == 0 ? 0.35 : 0.22, decay: 0.05);
        }
        foreach (var note in new[] { 60, 67, 72 })
        {
            Synth.Pad(t, 0.0, 2.0, note, 0.08, attack: 0.4, release: 0.6);
        }
        Synth.Reverb(t, 0.2);
        return Synth.Finish(t, 0.5);
    }

    // Two coins meeting: a high pair of bell strikes.
    private static float[] PurchaseUpgrade()
    {
        var t = new Track(0.9, loop: false);
        Synth.Bell(t, 0.0, 88, 0.6, decay: 0.28);
        Synth.Bell(t, 0.07, 95, 0.5, decay: 0.32);
        Synth.Marimba(t, 0.0, 76, 0.25, decay: 0.12);
        Synth.Reverb(t, 0.25);
        return Synth.Finish(t, 0.7);
    }

    // A rising major arpeggio that settles on a ringing chord.
    private static float[] LevelUp()
    {
        var t = new Track(1.8, loop: false);
        int[] steps = [72, 76, 79, 84];
        for (int i = 0; i < steps.Length; i++)
        {
            Synth.Marimba(t, i * 0.09, steps[i], 0.5, decay: 0.25);
        }
        foreach (var note in new[] { 84, 88, 91 })
        {
            Synth.Bell(t, 0.38, note, 0.3, decay: 0.55);
        }
        Synth.Pad(t, 0.3, 0.6, 60, 0.25, attack: 0.1, release: 0.6);
        Synth.Reverb(t, 0.35);
        return Synth.Finish(t, 0.7);
    }

    // A desk bell trilling twice, like a little telephone.
    private static float[] PhoneRing()
    {
        var t = new Track(1.4, loop: false);
        for (int burst = 0; burst < 2; burst++)
        {
            for (int i = 0; i < 8; i++)
            {
                Synth.Bell(t, burst * 0.6 + i * 0.05, i % 2 == 0 ? 86 : 90, 0.35, decay: 0.12);
            }
        }
        Synth.Reverb(t, 0.2);
        return Synth.Finish(t, 0.6);
    }

    // A falling blip with a breath of air.
    private static float[] EmojiDisappear()
    {
        var t = new Track(0.4, loop: false);
        Synth.Glide(t, 0.0, 0.2, 900, 320, 0.6);
        Synth.Whoosh(t, 0.0, 0.3, 2500, 500, 0.25, new Random(11));
        Synth.Reverb(t, 0.2);
        return Synth.Finish(t, 0.55);
    }

    // A small fanfare: an arpeggio up into a warm, swelling chord.
    private static float[] UnlockingNewFloor()
    {
        var t = new Track(2.4, loop: false);
        int[] steps = [67, 72, 76, 79];
        for (int i = 0; i < steps.Length; i++)
        {
            Synth.Marimba(t, i * 0.1, steps[i], 0.45, decay: 0.3);
        }
        foreach (var note in new[] { 60, 64, 67, 72 })
        {
            Synth.Pad(t, 0.35, 1.1, note, 0.22, attack: 0.25, release: 0.8);
        }
        foreach (var note in new[] { 84, 88, 91 })
        {
            Synth.Bell(t, 0.42, note, 0.22, decay: 0.7);
        }
        Synth.Reverb(t, 0.4);
        return Synth.Finish(t, 0.7);
    }

    // Quick sparkling steps up to a high bell.
    private static float[] TrophyCollect()
    {
        var t = new Track(1.5, loop: false);
        int[] steps = [84, 88, 91, 96, 100];
        for (int i = 0; i < steps.Length; i++)
        {
            Synth.Bell(t, i * 0.06, steps[i], 0.35, decay: 0.35);
        }
        Synth.Bell(t, 0.32, 96, 0.3, decay: 0.6);
        Synth.Reverb(t, 0.35);
        return Synth.Finish(t, 0.65);
    }

    // A gentle two-note chime, a notice and nothing more.
    private static float[] Toaster()
    {
        var t = new Track(1.0, loop: false);
        Synth.Bell(t, 0.0, 79, 0.4, decay: 0.35);
        Synth.Bell(t, 0.12, 84, 0.4, decay: 0.45);
        Synth.Reverb(t, 0.3);
        return Synth.Finish(t, 0.5);
    }

    // Paper sliding across a desk.
    private static float[] ScreenSlide()
    {
        var t = new Track(0.32, loop: false);
        Synth.Whoosh(t, 0.0, 0.3, 500, 2600, 0.5, new Random(5));
        return Synth.Finish(t, 0.35);
    }

    // A soft pop upwards.
    private static float[] MenuOpen()
    {
        var t = new Track(0.35, loop: false);
        Synth.Glide(t, 0.0, 0.09, 420, 820, 0.5);
        Synth.Marimba(t, 0.03, 79, 0.3, decay: 0.08);
        Synth.Reverb(t, 0.15);
        return Synth.Finish(t, 0.45);
    }

    private static float[] EmojiTap()
    {
        var t = new Track(0.22, loop: false);
        Synth.Marimba(t, 0.0, 84, 0.5, decay: 0.06);
        return Synth.Finish(t, 0.45);
    }

    // A bubble rising and bursting.
    private static float[] EmojiPopIn()
    {
        var t = new Track(0.4, loop: false);
        Synth.Glide(t, 0.0, 0.13, 300, 1200, 0.5);
        Synth.Marimba(t, 0.1, 88, 0.3, decay: 0.07);
        Synth.Reverb(t, 0.15);
        return Synth.Finish(t, 0.5);
    }

    // A coin dropped into the till.
    private static float[] CoinTap()
    {
        var t = new Track(0.4, loop: false);
        Synth.Bell(t, 0.0, 91, 0.4, decay: 0.12);
        Synth.Marimba(t, 0.0, 72, 0.2, decay: 0.05);
        return Synth.Finish(t, 0.45);
    }
}
