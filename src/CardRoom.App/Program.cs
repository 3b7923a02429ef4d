/*
 * Passes the command-line arguments to CardRoomApp.Run, whose result becomes the exit code.
 */
using CardRoom.App;

return CardRoomApp.Run(args);
