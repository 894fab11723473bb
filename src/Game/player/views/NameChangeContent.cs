using Cellkeep.Game.App;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Tweening;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player.Views;

/// <summary>
/// The name-change window's content: checks the name as it is typed, undoing a keystroke that breaks a
/// hard rule and showing the soft reasons while they hold, and sends the name on Change. The first change
/// is free; later ones cost <see cref="PlayerProfileController.NameChangeGemPrice"/> gems, and the button
/// takes the same gem test as the change.
/// </summary>
public sealed partial class NameChangeContent : Component, IWindowedPopupContent
{
    /// <summary>The window's title, until the display-name catalogue holds window titles.</summary>
    public const string Title = "Change your name";
    public const string BottomInfo = "Note! Offensive names will be removed!";
    public const string ChangeTitle = "Change";
    public const int MaxReasonLines = 4;
    public const float KeyboardLift = 300;
    public const float LiftSeconds = 0.2f;

    private static readonly NameDecline[] HardReasons = [NameDecline.TooLong, NameDecline.SpecialChars];

    public INameChangeWindow? _windowedPopup;
    public INameInput inputField = null!;
    public Node declineReasonParent = null!;
    public Func<Node, DeclineReasonPresenter> declineReasonPresenterTemplate = null!;
    public List<DeclineReasonPresenter> permanentPresenters = [];
    public string currentInput = string.Empty;
    public bool isValidNameInInput;

    private static PlayerProfileAggregate _playerProfileAggregate => ApplicationContext.Instance.Resolve<PlayerProfileAggregate>();

    private static PlayerProfileController _playerProfileController => ApplicationContext.Instance.Resolve<PlayerProfileController>();

    private static PlayerActivityAggregate _playerActivityAggregate => ApplicationContext.Instance.Resolve<PlayerActivityAggregate>();

    private static PlayerResourceAggregate _playerResourceAggregate => ApplicationContext.Instance.Resolve<PlayerResourceAggregate>();

    public string? GetTitle() => ApplicationContext.Instance.Resolve<NameAggregate>().GetPopupTitle(PopupType.NameChange) ?? Title;

    public string GetBottomInfo() => BottomInfo;

    /// <summary>The Change button: disabled until a name passes, priced in gems once the free change is used.</summary>
    public Task<List<ButtonData>> GetButtons()
    {
        try
        {
            List<(int amount, ResourceType type)> costs = _playerActivityAggregate.NameChangeCount != 0
                ? [(PlayerProfileController.NameChangeGemPrice, ResourceType.Gems)]
                : [];
            return Task.FromResult<List<ButtonData>>([new ButtonData(ChangeTitle, OnConfirmClick, costs, TimeSpan.Zero, ad: false, active: false, ButtonColor.Green)]);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return Task.FromResult<List<ButtonData>>([]);
        }
    }

    /// <summary>The window keeps no data for this content; it can be closed from the start.</summary>
    public Task Set(object? model, WindowedPopup popup)
    {
        try
        {
            Set(new WindowedNameChangeFrame(popup));
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        return Task.CompletedTask;
    }

    public void Set(INameChangeWindow popup)
    {
        _windowedPopup = popup;
        AllowClosing();
    }

    public void AllowClosing() => _windowedPopup?.AllowClosing();

    /// <summary>On every change of the typed text.</summary>
    public void OnEdit(string text)
    {
        var reasons = _playerProfileAggregate.ResolveLocalDeclineReason(text);
        var hard = reasons.Where(HardReasons.Contains).ToList();
        if (hard.Count > 0)
        {
            foreach (var reason in hard)
            {
                CreateDeclinePresenter(reason, permanent: false);
            }

            isValidNameInInput = false;
            inputField.Text = currentInput;
            return;
        }

        var soft = reasons.Where(r => !HardReasons.Contains(r)).ToList();
        permanentPresenters.RemoveAll(line => !line.Exists);
        foreach (var line in permanentPresenters.Where(line => !soft.Contains(line.type)).ToList())
        {
            line.Node.Destroy();
            permanentPresenters.Remove(line);
        }

        foreach (var reason in soft.Where(r => !permanentPresenters.Exists(line => line.type == r)))
        {
            CreateDeclinePresenter(reason, permanent: true);
        }

        currentInput = text;
        var affordable = _playerActivityAggregate.NameChangeCount == 0
            || PlayerProfileController.CanPayForNameChange(_playerResourceAggregate.GetGems);
        _windowedPopup?.SetChangeButtonInteractable(permanentPresenters.Count == 0 && affordable);
        isValidNameInInput = permanentPresenters.Count == 0;
    }

    /// <summary>The field took the focus: the panel moves up out of the keyboard's way.</summary>
    public void OnSelect() => Lift(KeyboardLift);

    public void OnEndEdit() => Lift(0);

    /// <summary>The button shows it is busy first: the answer may come back before the routine's first wait.</summary>
    public void OnConfirmClick()
    {
        _windowedPopup?.SetChangeButtonLoading();
        NameChangeRoutine().Forget();
    }

    public async Task NameChangeRoutine()
    {
        try
        {
            var result = await _playerProfileController.ChangePlayerName(currentInput);
            if (result != NameDecline.None)
            {
                CreateDeclinePresenter(result, permanent: false);
            }

            _windowedPopup?.HideChangeButton();
            AllowClosing();
            _windowedPopup?.CloseSelf();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>A new line, first in the list; past <see cref="MaxReasonLines"/> the fourth goes, so the newest three and the oldest stay.</summary>
    public DeclineReasonPresenter CreateDeclinePresenter(NameDecline type, bool permanent)
    {
        var line = declineReasonPresenterTemplate(declineReasonParent);
        line.Node.SetAsFirstSibling();
        line.Set(type, permanent);
        if (permanent)
        {
            permanentPresenters.Add(line);
        }

        var lines = declineReasonParent.Children.Where(c => !c.IsDestroyRequested && !c.IsDestroyed).ToList();
        if (lines.Count > MaxReasonLines)
        {
            lines[MaxReasonLines - 1].Destroy();
        }

        return line;
    }

    private void Lift(float y)
    {
        if (_windowedPopup?.Panel is not { } panel)
        {
            return;
        }

        Tweens.Complete(panel.Transform);
        panel.Transform.LocalMoveTo(new System.Numerics.Vector3(0, y, 0), LiftSeconds).SetEase(Ease.Linear);
    }
}
