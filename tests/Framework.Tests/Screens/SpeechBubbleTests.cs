/*
 * Tests a speech bubble that reveals a message in a label one character at a time, queues further
 * messages and reports words, vowels and completion through callbacks. The constructor wires a
 * fresh label and bubble to the counters for each test. Tests then call Show and step time, either
 * directly or through Reveal, which records each distinct text in steps. The mouth component and
 * the tag stripper are tested on the same fixture.
 */
using System.Numerics;
using Framework.Tests.Kernel;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Framework.Tests.Screens;

public class SpeechBubbleTests : KernelTestBase
{
    readonly Label label;
    readonly SpeechBubble bubble;
    readonly List<string> steps = new();
    int words, vowels, completed;

    public SpeechBubbleTests()
    {
        var canvas = UiFactory.Canvas("Canvas", new Vector2(1920, 1080));
        label = UiFactory.Label(canvas.Transform, "Say", "", 30);
        bubble = label.SceneObject.AddComponent<SpeechBubble>();
        bubble.textArea = label;
        bubble.onWord = () => words++;
        bubble.onVocal = () => vowels++;
        bubble.onCompleted = () => completed++;
    }

    /// <summary>
    /// Each text is recorded before the step, so the blank start is caught, and once more after the
    /// loop, since the loop ends as soon as the bubble is done. The bubble must not be done on
    /// entry, or steps could still be empty when its last item is read. The frame limit keeps a
    /// stuck message from looping forever.
    /// </summary>
    void Reveal(int frames = 200)
    {
        for (int i = 0; i < frames && !bubble.done; i++)
        {
            if (steps.Count == 0 || steps[^1] != label.Text) steps.Add(label.Text);
            Runtime.Step(0.01f);
        }
        if (steps[^1] != label.Text) steps.Add(label.Text);
    }

    [Fact]
    public void Each_step_shows_one_more_character_with_the_tags_that_opened_before_it()
    {
        bubble.Show("Hi <b>yo</b>", false);
        Reveal();
        // The five visible characters give six states. The opening tag arrives with the blank
        // before it and the closing tag with the last letter.
        Assert.Equal(new[] { "", "H", "Hi", "Hi <b>", "Hi <b>y", "Hi <b>yo</b>" }, steps);
        Assert.Equal(1, completed);
        Assert.Equal(2, words);    // the first letter and the blank
    }

    [Fact]
    public void Only_lower_case_vowels_count_and_a_word_starts_once()
    {
        bubble.Show("hEllo", false);
        Reveal();
        // The capital E is skipped, which leaves the o as the one vowel.
        Assert.Equal((1, 1), (words, vowels));
        Assert.Equal("hEllo", label.Text);
    }

    [Fact]
    public void A_new_message_waits_in_the_queue_and_the_skip_key_completes_then_moves_on()
    {
        bubble.Show("first message", false);
        bubble.Show("second", false);
        // The first message is already showing, so only the second one waits.
        Assert.Equal(1, bubble.Queued);
        Runtime.Step(0.01f);
        Input.SimulateKey(Key.Mouse0, true);
        Runtime.Step(0.01f);
        Assert.Equal("first message", label.Text);
        Assert.True(bubble.done);
        // The key has to be released for a step before the next press counts as a new one.
        Input.SimulateKey(Key.Mouse0, false);
        Runtime.Step(0.01f);
        Input.SimulateKey(Key.Mouse0, true);
        Runtime.Step(0.01f);
        Assert.False(bubble.done);
        Runtime.RunFor(0.05f, 0.01f);
        Assert.True(label.Text.Length > 0 && "second".StartsWith(label.Text), label.Text);
        // A forced message also empties the queue.
        bubble.Show("forced", true);
        Assert.Equal(0, bubble.Queued);
    }

    [Fact]
    public void An_empty_message_completes_after_one_step()
    {
        bubble.Show("", false);
        Assert.False(bubble.done);
        Runtime.Step(0.05f);
        Assert.True(bubble.done);
        Assert.Equal(1, completed);
        // The message is done and nothing is queued, so this call hides the bubble.
        bubble.SkipOrHide();
        Assert.False(bubble.showing);
    }

    [Fact]
    public void The_mouth_opens_at_its_size_on_vowels_and_a_second_vowel_keeps_it_open()
    {
        var mouthObj = UiFactory.Image(label.Transform, "Mouth", Sprites.Get("ui/circle"), Lumo.Engine.Color.White, new Vector2(20, 20)).SceneObject;
        // The object is switched off first so that speechBubble is set before the mouth is
        // enabled.
        mouthObj.SetActive(false);
        var mouth = mouthObj.AddComponent<SpeechBubbleMouth>();
        mouth.speechBubble = bubble;
        mouthObj.SetActive(true);
        Assert.False(mouth.IsOpen);
        Assert.Equal(Vector3.Zero, mouthObj.Transform.LocalScale);
        mouth.OpenMouth();
        Assert.True(mouth.IsOpen);
        Assert.Equal(Vector3.One, mouthObj.Transform.LocalScale);
        Runtime.RunFor(0.04f, 0.01f);
        mouth.OpenMouth();
        Runtime.RunFor(0.04f, 0.01f);
        Assert.True(mouth.IsOpen);          // the first close was called off
        Runtime.RunFor(0.1f, 0.01f);
        Assert.False(mouth.IsOpen);
        bubble.Show("aa", false);
        // No frame has been stepped since Show, so the first vowel is reported within that call.
        Assert.True(mouth.IsOpen);
    }

    [Fact]
    public void Markup_is_stripped_whole()
    {
        Assert.Equal("Hi there", SpeechBubble.StripHtmlTags("<color=red>Hi</color> <b>there</b>"));
    }
}
