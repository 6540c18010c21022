/*
 * Loops the lamp's colour from OnQuestion until SetColorLamb ends the loop with a final colour;
 * OnQuestion can then be called again to reopen the question.
 */
using RingShow.Engine;

/// <summary>The lamp of one question: pulses while the question is open, then turns to success or failure.</summary>
public class QuestionNumber : Component
{
    /// <summary>
    /// Indexes into colors, so the order of that list matters.
    /// </summary>
    public const int Resting = 0, Highlighted = 1, Success = 2, Failure = 3;

    public SpriteRenderer? lamb;
    public List<Color> colors = [];
    public Sequence sequence;

    public void OnQuestion()
    {
        if (lamb is null || colors.Count <= Highlighted)
            return;
        // Ends an earlier pulse, so two loops do not drive the same lamp.
        sequence.Kill();
        sequence = World.Tweens.Sequence()
            .Append(lamb.TweenColor(colors[Highlighted], 0.75f))
            .Append(lamb.TweenColor(colors[Resting], 1.25f))
            .SetLoops(-1)
            .SetTarget(lamb);
    }

    public void SetColorLamb(bool success)
    {
        // Left running, the endless loop would paint over the final colour.
        sequence.Kill();
        int index = success ? Success : Failure;
        if (lamb is not null && index < colors.Count)
            lamb.TweenColor(colors[index], 0.5f);
    }
}
