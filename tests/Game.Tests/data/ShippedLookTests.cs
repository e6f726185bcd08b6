/*
 * Measures the colours that the game's own loaders return, first by plain RGB distance and then by
 * a perceptual difference for each simulated kind of eye. The two design tests load through a
 * fresh TestRuntime and require a log without errors before they compare colours. The last test
 * checks ColourVision itself against known figures, since the plate limits mean nothing if the
 * measure is off.
 */
using Engine.Core;
using Engine.UI;
using Games.Scenes.MainGame.UIs;
using Swordfield.Scenes;
using Swordfield.Scenes.Art;

namespace Game.Tests.Data;

/// <summary>The shipped colours read apart where the player has to tell things apart at a glance.</summary>
public class ShippedLookTests
{
    // Straight-line distance in RGB from 0 to 1 per channel; below this two colours pass for one on a busy field.
    private const float ClearlyApart = 0.3f;

    /// <summary>
    /// With channels from 0 to 1, black to white is about 1.73, and 0.3 is one channel moving by
    /// about 77 steps of 255. Alpha is left out.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    [Fact]
    public void Every_enemy_body_differs_clearly_from_the_hero_and_from_both_plate_colours()
    {
        using var t = new TestRuntime();
        var enemies = EnemyArt.Load(t.Runtime);
        var hero = Color.FromHex(PlayerArt.Load(t.Runtime).TunicColor);
        var labels = new LevelUIManager();
        // Load fills the manager passed in, so the two plate colours can be read only after this
        // call.
        DesignerData.Load(t.Runtime, labels, LevelLabelBuilder.ManagerPath);
        Color beatable = labels._color1, beats = labels._color2;
        Assert.Empty(t.Lines(LogLevel.Error));

        foreach (var kind in enemies.Kinds)
        {
            var body = Color.FromHex(kind.Color);
            foreach (var (name, other) in new[] { ("the hero's tunic", hero), ("the beatable plate", beatable), ("the danger plate", beats) })
                Assert.True(Distance(body, other) >= ClearlyApart, $"{kind.Name}'s body {kind.Color} is too close to {name} ({Distance(body, other):0.00})");
        }
    }

    // What the plates must keep under every eye: they are the one cue of "you can cut it" against "it beats you".
    private const double PlateApart = 20, PlateFromBody = 12, DigitContrast = 4.5;

    [Fact]
    public void Plates_stay_apart_from_each_other_the_ground_and_every_body_under_every_eye_and_their_digits_read()
    {
        using var t = new TestRuntime();
        var labels = new LevelUIManager();
        DesignerData.Load(t.Runtime, labels, LevelLabelBuilder.ManagerPath);
        var field = FieldDesign.Load(t.Runtime);
        var enemies = EnemyArt.Load(t.Runtime);
        var hero = PlayerArt.Load(t.Runtime);
        var template = LevelLabelBuilder.BuildTemplate(t.Runtime);
        Assert.Empty(t.Lines(LogLevel.Error));
        // The first digit image of the template stands for the colour of the whole number.
        var digit = template.m_number!.m_spd[0].m_image!.Color;
        var plates = new[] { ("the beatable plate", (Color)labels._color1), ("the danger plate", (Color)labels._color2) };
        var ground = new[] { ("the grass", FieldDesign.ToColor(field.FloorColor, Color.Clear)), ("the grass's checker", FieldDesign.ToColor(field.FloorAltColor, Color.Clear)) };
        var bodies = enemies.Kinds.Select(k => ($"the {k.Name} body", Color.FromHex(k.Color)))
            .Append(("the hero's tunic", Color.FromHex(hero.TunicColor))).Append(("the hero's skin", Color.FromHex(hero.SkinColor)));

        // Faults are gathered instead of asserted one by one, so a failed run lists each bad pair
        // under each eye at once.
        var faults = new List<string>();
        foreach (var eye in ColourVision.Eyes)
        {
            void Apart((string, Color) a, (string, Color) b, double least)
            {
                double d = ColourVision.DeltaE00(a.Item2, b.Item2, eye);
                // A difference exactly at the limit passes, as "at least" in the message says.
                if (d < least) faults.Add($"{eye}: {a.Item1} and {b.Item1} differ by {d:0.0} (at least {least})");
            }
            Apart(plates[0], plates[1], PlateApart);
            foreach (var plate in plates)
            {
                // The ground must differ from a plate by 20, like the other plate, but a body by
                // only 12.
                foreach (var g in ground) Apart(plate, g, PlateApart);
                foreach (var b in bodies) Apart(plate, b, PlateFromBody);
                double c = ColourVision.Contrast(digit, plate.Item2, eye);
                if (c < DigitContrast) faults.Add($"{eye}: the digits on {plate.Item1} have a contrast of {c:0.00}:1 (at least {DigitContrast})");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_colour_measures_give_the_published_figures()
    {
        // CIEDE2000 reference pairs (Sharma, Wu and Dalal 2005).
        var pairs = new[]
        {
            ((50.0, 2.6772, -79.7751), (50.0, 0.0, -82.7485), 2.0425),
            ((50.0, 0.0, 0.0), (50.0, -1.0, 2.0), 2.3669),
            ((50.0, 2.5, 0.0), (73.0, 25.0, -18.0), 27.1492),
            ((60.2574, -34.0099, 36.2677), (60.4626, -34.1751, 39.4387), 1.2644),
        };
        // These are L, a, b triples, passed straight in without an eye, so the formula is tested
        // apart from the conversion from RGB.
        foreach (var (p, q, expected) in pairs) Assert.Equal(expected, ColourVision.DeltaE00(p, q), 3);
        // The old plates as first measured: white on the old blue, and the old red against the old level-200 brown.
        Assert.Equal(2.72, ColourVision.Contrast(Color.White, Color.FromHex("#46A0FF"), ColourVision.Eye.Normal), 2);
        Assert.Equal(3.4, ColourVision.DeltaE00(Color.FromHex("#EB3C3C"), Color.FromHex("#8C5A3C"), ColourVision.Eye.Protanopia), 1);
        // (1 + 0.05) / (0 + 0.05) = 21, the largest contrast ratio there is; black and white have
        // no hue for a simulated eye to shift.
        Assert.Equal(21, ColourVision.Contrast(Color.White, Color.Black, ColourVision.Eye.Tritanopia), 1);
    }
}
