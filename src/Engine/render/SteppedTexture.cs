namespace Lumo.Engine;

/// <summary>A texture redrawn by code in passes (animated rain, ripples): <see cref="Initialize"/> fills it with its start colour,
/// <see cref="Update"/> runs the step a number of times and uploads the result.</summary>
public sealed class SteppedTexture
{
    public SteppedTexture(int width, int height, string name = "Stepped texture") => Texture = new Texture(width, height, name);

    public Texture Texture { get; }
    public Color32 InitialColor { get; set; } = new(0, 0, 0, 0);
    /// <summary>One pass over the pixels; gets the texture and the pass number since <see cref="Initialize"/>.</summary>
    public Action<Texture, int>? Step { get; set; }
    public int Passes { get; private set; }

    public void Initialize()
    {
        Texture.Fill(InitialColor);
        Passes = 0;
        Texture.Commit();
    }

    public void Update(int passes = 1)
    {
        for (int i = 0; i < passes; i++) Step?.Invoke(Texture, Passes++);
        if (passes > 0) Texture.Commit();
    }
}
