using Tallyhouse.Engine.Scene;
using Tallyhouse.Services.Publisher;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.UI;

public partial class MoreDialog
{
    /// <summary>The most accounts of this machine offered at once; the ones used last come first.</summary>
    public const int MaxOfferedAccounts = 4;

    /// <summary>
    /// The publisher's account window on this machine. A guest picks one of the accounts already kept here, or a new
    /// one named after the computer's user, or cancels; a signed-in player sees the name and may sign out. However it
    /// goes away, the publisher's window is closed with it.
    /// </summary>
    [TemplateSource]
    public sealed class AccountWindowDialog : ConfirmDialog
    {
        public SceneObject? accountList;

        private IPublisherNative? m_publisher;

        public new static readonly Template Definition = Template.Define(nameof(AccountWindowDialog), () =>
            Build<AccountWindowDialog>(belowMessage: d => d.accountList = Column(Space.S).Named("Accounts")));

        /// <summary>The account buttons now offered, top to bottom.</summary>
        public IReadOnlyList<Button> accountButtons { get; private set; } = [];

        public void Populate(IPublisherNative publisher)
        {
            m_publisher = publisher;
            var texts = LocalizationManager.instance;
            if (publisher.IsGuest)
            {
                // The first choice is the dialog's own answer; the others line up above it.
                var choices = AccountChoices(publisher.KnownAccounts, Environment.UserName);
                Populate(new Options
                {
                    titleText = texts.GetText("AccountWindow_Title"),
                    messageText = texts.GetText("AccountWindow_Guest"),
                    acceptButtonText = SignInText(choices[0], texts),
                    acceptButtonCallback = () => SignIn(publisher, choices[0]),
                    cancelButtonText = texts.GetText("Cancel"),
                    closeButtonVisible = true,
                });
                accountButtons = [acceptButton!, .. choices.Skip(1).Select(name => AddAccountButton(name, texts))];
                return;
            }
            Populate(new Options
            {
                titleText = texts.GetText("AccountWindow_Title"),
                messageText = texts.GetPrefixedText("AlertMessage_", "AccountSignedIn", new Dictionary<string, string> { ["name"] = Shown(publisher.Username) }),
                acceptButtonText = texts.GetText("AccountWindow_Close"),
                cancelButtonText = texts.GetText("AccountWindow_SignOut"),
                cancelButtonCallback = publisher.SignOut,
                closeButtonVisible = true,
            });
        }

        /// <summary>
        /// What a guest may sign in as: the accounts kept on this machine, the latest first, then a new one named after
        /// the computer's user when none of them has that name.
        /// </summary>
        public static IReadOnlyList<string> AccountChoices(IReadOnlyList<string> known, string? userName)
        {
            var choices = known.Reverse().Take(MaxOfferedAccounts).ToList();
            var local = LocalPublisher.LocalAccountName(userName);
            if (!known.Any(name => string.Equals(name, local, StringComparison.OrdinalIgnoreCase)))
            {
                choices.Add(local);
            }
            return choices;
        }

        private Button AddAccountButton(string name, LocalizationManager texts)
        {
            var button = UIKit.Button(Tone.Go, () => OnAccountButtonClick(name), SignInText(name, texts));
            accountList?.Add(button.SceneObject);
            return button;
        }

        private static string SignInText(string name, LocalizationManager texts) =>
            texts.GetText("AccountWindow_SignInAs", new Dictionary<string, string> { ["name"] = Shown(name) });

        private void OnAccountButtonClick(string name)
        {
            if (isClosing || m_publisher is not { } publisher)
            {
                return;
            }
            Close();
            CloseWindow();
            SignIn(publisher, name);
        }

        private static void SignIn(IPublisherNative publisher, string name)
        {
            if (publisher.SignIn(name) is not null)
            {
                DialogHelper.DisplayAlert("AccountSignInFailed", (Dictionary<string, string>?)null, null);
            }
        }

        public override void OnAcceptButtonClick()
        {
            base.OnAcceptButtonClick();
            CloseWindow();
        }

        public override void OnCancelButtonClick()
        {
            base.OnCancelButtonClick();
            CloseWindow();
        }

        public override void OnCloseButtonClick()
        {
            base.OnCloseButtonClick();
            CloseWindow();
        }

        protected override void OnDestroy()
        {
            CloseWindow();
            base.OnDestroy();
        }

        // Only once, and only by the dialog that holds the window: one that closed earlier may be torn down while the
        // next one is open.
        private void CloseWindow()
        {
            if (m_publisher is { } publisher)
            {
                m_publisher = null;
                publisher.CloseWindow();
            }
        }

        // An account name is shown as it is, never read as the label's markup.
        private static string Shown(string name) => name.Replace("<", "<\u200B", StringComparison.Ordinal);
    }
}
