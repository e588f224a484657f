using Velmora.Tessel.Authentification;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.ExternalLibraries.Firebase;

/// <summary>The remote sign-in is not part of this game: nobody is ever signed in, and signing out fails.</summary>
public sealed class FirebaseAuthentification : Singleton<FirebaseAuthentification>, IAuthentification
{
    public const string NotEnabledText = "Firebase not enabled";

    public bool IsLoggedIn => false;

    public AuthentificationMethods SupportedMethods => AuthentificationMethods.None;

    public IEmailPasswordAuthentification EmailPassword => throw new NotImplementedException(NotEnabledText);

    public IAnonymousAuthentification Anonymous => throw new NotImplementedException(NotEnabledText);

    public DelayedValue<Result> Logout() => new KnownDelayedValue<Result>(new Result(new ResultException(NotEnabledText, ErrorUseCases.FirebaseAuth)));
}
