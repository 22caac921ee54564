@echo off
rem Starts the game from the folder it was unpacked to, with every option passed on.
"%~dp0fuseline.exe" %*
