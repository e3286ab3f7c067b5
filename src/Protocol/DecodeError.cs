// The typed reasons a received message is refused by the decoder.
namespace VaccineRun.Protocol;

public enum DecodeError : byte
{
    None = 0,
    Truncated,
    UnknownMessageType,
    UnknownValueKind,
    TextTooLong,
    InvalidText,
    TooManyItems,
    TrailingBytes,
    InvalidField,
    WrongDirection,
}
