#!/bin/sh
# The launcher on the PATH: the game finds its assets beside its own executable.
exec /opt/quorvel-hotel/quorvel-hotel "$@"
