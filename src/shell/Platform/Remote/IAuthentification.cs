/*
 * Contracts for signing in: IAuthentification reports the state and hands out one interface per
 * method, whose calls deliver their outcome later as a DelayedValue.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Authentification;

public enum AuthentificationMethods
{
    None = 0,
    EmailPassword = 1,
    Anonymous = 2,
}

public interface IEmailPasswordAuthentification
{
    DelayedValue<Result> SignIn(string email, string password);

    DelayedValue<Result> Create(string email, string password);
}

public interface IAnonymousAuthentification
{
    DelayedValue<Result> Create();
}

public interface IAuthentification
{
    bool IsLoggedIn { get; }

    DelayedValue<Result> Logout();

    AuthentificationMethods SupportedMethods { get; }

    /// <summary>
    /// Look at SupportedMethods first: FirebaseAuthentification reports None and throws from this
    /// getter.
    /// </summary>
    IEmailPasswordAuthentification EmailPassword { get; }

    IAnonymousAuthentification Anonymous { get; }
}
