using System.Collections;
using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>The start-up splash: shows for a moment, then loads the next scene with a progress bar.</summary>
public sealed class FlashScreen : Component
{
    public enum FPSType
    {
        FPS_30 = 0,
        FPS_60 = 1,
    }

    public FPSType setFPS = FPSType.FPS_60;
    public float showTime = 1.5f;
    public string loadSceneName = "demo";
    public Label? progressTxt;
    public Slider? slider;

    public override void Start()
    {
        Host.TargetFrameRate = setFPS == FPSType.FPS_60 ? 60 : 30;
        StartCoroutine(LoadSceneCo());
    }

    private IEnumerator LoadSceneCo()
    {
        slider?.SetValueWithoutNotify(0f);
        if (progressTxt != null) progressTxt.text = "0%";
        if (showTime > 0f) yield return new WaitForSeconds(showTime);
        var load = SceneManager.LoadSceneAsync(loadSceneName);
        while (!load.IsDone)
        {
            ShowProgress(load, slider, progressTxt);
            yield return null;
        }
    }

    /// <summary>The load's 0..0.9 shown as 0..100%, as every loading display of the game does.</summary>
    public static void ShowProgress(SceneLoad load, Slider? bar, Label? percent)
    {
        float p = Math.Clamp(load.Progress / 0.9f, 0f, 1f);
        bar?.SetValueWithoutNotify(p);
        if (percent != null) percent.text = PercentText(p);
    }

    private static readonly string[] Percents = BuildPercents();

    private static string[] BuildPercents()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = i + "%";
        return texts;
    }

    /// <summary>The whole-number percentage of a 0..1 share, truncated ("37%").</summary>
    public static string PercentText(float share) => Percents[Math.Clamp((int)(share * 100f), 0, 100)];
}
