namespace Fuseline.Game.Scripted.Objectives;

/// <summary>One objective's row of the task list: shown while the objective counts, its progress, its completion flourish.</summary>
public sealed class TaskRow
{
    public GameObject? row;
    public Text? progress;

    /// <summary>What the row asks for, worded for the count the level sets.</summary>
    public Text? caption;

    /// <summary>Shown, with a pulse, when the objective completes.</summary>
    public GameObject? completion;

    public void Show(bool shown) => row?.SetActive(shown);

    public void SetProgress(int done, int required)
    {
        // One blast can take more than the row asks for: the count stops at what is required.
        done = Math.Min(done, required);
        if (progress is not null) progress.text = done.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + required.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void PlayCompletion()
    {
        if (completion is null) return;
        completion.SetActive(true);
        Tween.Scale(completion.transform, new Vector3(1.6f, 1.6f, 1f), Vector3.One, 0.4f).SetEase(Ease.OutBack);
    }
}
