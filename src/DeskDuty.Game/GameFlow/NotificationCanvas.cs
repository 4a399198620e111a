using System.Collections;
using DeskDuty.Engine;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Platform;
using DeskDuty.Engine.Routines;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tweens;
using DeskDuty.Game.Foundation;

namespace DeskDuty.Game.GameFlow;

/// <summary>
/// The overlay every scene change goes through: loads a scene in the background behind a loading
/// bar or a fade and lets it show only once that screen has run its full time. Also shows toasts
/// and full-screen videos, and keeps the screen from sleeping.
/// </summary>
public sealed class NotificationCanvas : GenericSingleton<NotificationCanvas>
{
    public const float ToastGrowSeconds = 0.5f;
    public const float ToastShownSeconds = 0.5f;

    public SceneObject splashImage = null!;
    public Image loadingBar = null!;
    public Image fadeImage = null!;
    public SceneObject noVideo = null!;
    public Text toastText = null!;
    public VideoPlayer videoPlayer = null!;
    public RawImage videoPlayerImage = null!;

    /// <summary>Raised whenever a scene has loaded.</summary>
    public Action<SceneInfo>? OnSceneLoaded;

    public static VideoCompleted? videoCompleted;

    private Action? OnVideoPlayComplete;
    private LoadingType _loadingScreenType;
    private SceneLoad? activeAsyncOperation;

    static NotificationCanvas() => SingletonResets.Add(static () => videoCompleted = null);

    protected override void OnFirstRun()
    {
        World.Service<Display>().SleepTimeout = SleepTimeout.Never;
        World.Scenes.SceneLoaded += RaiseSceneLoaded;
        if (videoPlayer is not null) videoPlayer.ClipEnded += OnVideoCompleted;
    }

    protected override void OnDestroyed()
    {
        World.Scenes.SceneLoaded -= RaiseSceneLoaded;
        if (videoPlayer is not null) videoPlayer.ClipEnded -= OnVideoCompleted;
    }

    private void RaiseSceneLoaded(SceneInfo scene) => OnSceneLoaded?.Invoke(scene);

    public void ChangeScene(int sceneIndex, LoadingType loadingScreenType, float loadingTime, bool allowSceneActivation) =>
        StartRoutine(LoadAsyncScene(sceneIndex, loadingScreenType, loadingTime, allowSceneActivation));

    private IEnumerator LoadAsyncScene(int sceneIndex, LoadingType loadingScreenType, float loadingTime, bool allowSceneActivation)
    {
        _loadingScreenType = loadingScreenType;
        var load = World.Scenes.LoadAsync(sceneIndex);
        activeAsyncOperation = load;
        load.AllowActivation = false;
        switch (loadingScreenType)
        {
            case LoadingType.Fade: FadeInImage(() => load.AllowActivation = allowSceneActivation, loadingTime); break;
            case LoadingType.Loading: ShowLoadingScreen(() => load.AllowActivation = allowSceneActivation, loadingTime); break;
            default: load.AllowActivation = allowSceneActivation; break;
        }
        while (!load.IsDone) yield return null;
    }

    /// <summary>Lets the latest load show its scene; for loads started with activation held back.</summary>
    public void AllowSceneActivation()
    {
        if (activeAsyncOperation is not null) activeAsyncOperation.AllowActivation = true;
        activeAsyncOperation = null;
    }

    public void ShowLoadingScreen(Action? OnLoadingComplete, float loadingTime)
    {
        loadingBar.FillAmount = 0f;
        splashImage.SetActive(true);
        Tweening.Fill(loadingBar, 1f, loadingTime).WhenDone(() => OnLoadingComplete?.Invoke());
    }

    /// <summary>Hides the loading screen if it shows, then calls back; does nothing at all when it is hidden.</summary>
    public void DisableLoadingScreen(Action? onLoadingScreenDisabled)
    {
        if (!splashImage.ActiveSelf) return;
        loadingBar.FillAmount = 0f;
        splashImage.SetActive(false);
        onLoadingScreenDisabled?.Invoke();
    }

    public void FadeInImage(Action? OnFadeComplete, float fadeInTime)
    {
        fadeImage.Object.SetActive(true);
        fadeImage.Color = Color.Black.WithAlpha(0f);
        Tweening.Fade(fadeImage, 1f, fadeInTime).WhenDone(() => OnFadeComplete?.Invoke());
    }

    /// <summary>Fades the black image away if it shows, then calls back; does nothing at all when it is hidden.</summary>
    public void FadeOutImage(Action? OnFadeComplete, float fadeOutTime)
    {
        if (!fadeImage.Object.ActiveSelf) return;
        fadeImage.Color = Color.Black;
        Tweening.Fade(fadeImage, 0f, fadeOutTime).WhenDone(() =>
        {
            OnFadeComplete?.Invoke();
            OnFadeOutComplete();
        });
    }

    private void OnFadeOutComplete() => fadeImage.Object.SetActive(false);

    public void IsFadeImageDisplay() => FadeOutImage(null, 2.0f);

    /// <summary>Hides both screens; the callback runs once for each screen that was showing.</summary>
    public void DisableRequiredUIScreens(Action? onScreenDisabled, float time)
    {
        DisableLoadingScreen(onScreenDisabled);
        FadeOutImage(onScreenDisabled, time);
    }

    /// <summary>Pops a notice up for 1.5 s in all: grows, stays, shrinks away.</summary>
    public void ShowToast(string statement)
    {
        toastText.Value = statement;
        noVideo.SetActive(true);
        Tweening.Scale(noVideo.Transform, 1f, ToastGrowSeconds).Eased(Ease.OutBack).WhenDone(() => StartRoutine(ResetNoVideo(ToastShownSeconds)));
    }

    private IEnumerator ResetNoVideo(float time)
    {
        yield return new WaitSeconds(time);
        Tweening.Scale(noVideo.Transform, 0f, ToastGrowSeconds).Eased(Ease.OutBack).WhenDone(() => noVideo.SetActive(false));
    }

    public void PlayVideo(VideoClip clip, Action? onVideoCompleted)
    {
        OnVideoPlayComplete = onVideoCompleted;
        videoPlayerImage.Object.SetActive(true);
        videoPlayer.Clip = clip;
        videoPlayer.Play();
    }

    public void OnVideoCompleted(VideoPlayer source)
    {
        Log.Info("Video Completed");
        videoPlayer.Stop();
        videoPlayerImage.Object.SetActive(false);
        OnVideoPlayComplete?.Invoke();
    }
}
