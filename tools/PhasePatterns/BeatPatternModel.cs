/// <summary>Scores a candidate shift of the beat by how its <see cref="BeatPattern"/> features look like the music's
/// written beat: a small net (one hidden layer, or none) trained on generated songs whose beat is known.</summary>
/// <remarks>
/// The score is a log-odds between the candidate shifts of one window (softmax training), so it adds to the
/// phase step's other evidence (BeatPhase's). Not in the importer: on the development set it did not pay
/// (docs/IMPORTER.md, "A learned pattern cue"); "train" writes its weights as a C# table for whoever tries again.
/// </remarks>
public sealed class BeatPatternModel
{
    private readonly double[] mean, scale, hiddenBias, output;
    private readonly double[][] hidden;

    /// <summary>A model over standardised features: <paramref name="hidden"/> rows of weights into tanh units, whose
    /// outputs <paramref name="output"/> weighs; with no hidden rows, <paramref name="output"/> weighs the features.</summary>
    public BeatPatternModel(double[] mean, double[] scale, double[][] hidden, double[] hiddenBias, double[] output)
    {
        this.mean = mean;
        this.scale = scale;
        this.hidden = hidden;
        this.hiddenBias = hiddenBias;
        this.output = output;
    }

    /// <summary>The log-odds score of one candidate's features (higher: more like the written beat).</summary>
    public double Score(double[] features)
    {
        var x = new double[features.Length];
        for (int i = 0; i < x.Length; i++) x[i] = (features[i] - mean[i]) / scale[i];
        if (hidden.Length == 0) return Dot(output, x);
        double score = 0;
        for (int h = 0; h < hidden.Length; h++) score += output[h] * Math.Tanh(hiddenBias[h] + Dot(hidden[h], x));
        return score;
    }

    private static double Dot(double[] a, double[] b)
    {
        double sum = 0;
        for (int i = 0; i < a.Length; i++) sum += a[i] * b[i];
        return sum;
    }
}
