using DeZidazo.IO;
using Newtonsoft.Json;

namespace IO;

/// <summary>The record "tutorial_data"; registered by the tutorial canvas, never changed, so it never reaches the file.</summary>
public sealed class TutorialData : DataBlock
{
    [JsonProperty("stepsPassed")]
    public int stepsPassed;

    public TutorialData() { }

    public TutorialData(int stepsPassed) => this.stepsPassed = stepsPassed;
}
