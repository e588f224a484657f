namespace Velmora.Tessel.Input.Recognizers;

/// <summary>Where a recogniser stands in its current touch.</summary>
public enum GestureRecognizerState
{
    Possible,
    Began,
    FailedOrEnded,
    RecognizedAndStillRecognizing,
    Recognized,
}
